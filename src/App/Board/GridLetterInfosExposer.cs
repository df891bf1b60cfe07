using System.Numerics;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>The points bubble at the end of the move's main word; it follows its cell while snapping.</summary>
public sealed class GridLetterInfosExposer : Component
{
    public RectTransform? playerScore;
    public Label? playerCount;
    public Vector3 rightOffset;
    public Vector3 leftOffset;
    public Vector3 sizeMult = Vector3.One;
    public bool snapping;
    public float snapTimer;
    public RectTransform? parent;

    public void SetParent(RectTransform prt) => parent = prt;

    public void SnapToParent(float duration)
    {
        snapTimer = duration;
        snapping = true;
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (!snapping) return;
        snapTimer -= (float)time.DeltaTime;
        if (snapTimer <= 0)
        {
            snapping = false;
            return;
        }
        if (parent is null || Node is not RectTransform own) return;
        own.Position = parent.Position;
        own.SizeDelta = parent.Size;
    }
}
