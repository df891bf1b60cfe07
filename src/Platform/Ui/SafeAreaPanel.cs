using System.Numerics;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Keeps its rectangle inside the screen's safe area by anchoring it to the safe area's share of the root canvas,
/// again whenever the screen changes. On a desktop window the safe area is the whole screen.
/// </summary>
public sealed class SafeAreaPanel : Component
{
    private UiScreen? _screen;

    public void Apply()
    {
        if (Node is not RectTransform rect) return;
        var screen = _screen ?? UiScreen.Current;
        var canvas = CanvasLookup.RootCanvas(Node);
        var size = canvas?.PixelRect.Size ?? screen.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        var safe = screen.SafeArea;
        rect.AnchorMin = new Vector2(safe.X / size.X, safe.Y / size.Y);
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / size.X, (safe.Y + safe.Height) / size.Y);
    }

    protected override void OnEnabled()
    {
        _screen = UiScreen.Current;
        Apply();
        _screen.Changed += Apply;
    }

    protected override void OnDisabled()
    {
        if (_screen is not null) _screen.Changed -= Apply;
    }
}
