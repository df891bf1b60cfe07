/*
 * Turns the dispatcher's safe rectangle into fractions of the root canvas's pixel size and writes
 * them as the panel's anchors, on enabling and again at each dispatcher event.
 */
using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ui;

/// <summary>A panel kept inside the screen's safe area: its anchors follow the dispatcher's safe area.</summary>
public sealed class SafeArea : Component
{
    public Canvas? canvas;

    protected override void OnCreated()
    {
        if (Node is not RectTransform)
        {
            Enabled = false;
            return;
        }
        canvas = CanvasLookup.RootCanvas(Node);
        if (canvas is null) Enabled = false;
    }

    protected override void OnEnabled()
    {
        // Applied here as well because the event comes only on a change, which may have passed
        // before this panel was enabled.
        Apply();
        SafeAreaDispatcher.Instance.OnApplySafeAreaEvent += Apply;
    }

    protected override void OnDisabled()
    {
        // Reading Instance without this check would create a dispatcher just to unsubscribe from
        // it.
        if (SafeAreaDispatcher.HasInstance) SafeAreaDispatcher.Instance.OnApplySafeAreaEvent -= Apply;
    }

    private void Apply()
    {
        if (Node is not RectTransform rect || canvas is null) return;
        var area = SafeAreaDispatcher.Instance.SafeArea;
        var size = canvas.PixelRect.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        rect.AnchorMin = new Vector2(area.X / size.X, area.Y / size.Y);
        // With X 100 and Width 1800 on a canvas 2000 wide, the anchors run from 0.05 to 0.95.
        rect.AnchorMax = new Vector2((area.X + area.Width) / size.X, (area.Y + area.Height) / size.Y);
    }
}
