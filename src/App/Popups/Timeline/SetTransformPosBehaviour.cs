using System.Numerics;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Ui;

namespace Popups.Timeline;

/// <summary>Jumps its object to the position when the clip becomes active; the object stays there afterwards.</summary>
public sealed class SetTransformPosBehaviour : ClipBehaviour
{
    public RectTransform? transform;
    public Vector2 position;

    protected override void OnClipActive()
    {
        if (transform is { IsDestroyed: false }) transform.Position = position;
    }
}
