using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Sizes its rectangle to its content: the layout group on the same node (its children plus padding), or else the
/// label on it (the text at its font size; with word wrap, the height of the text wrapped to the current width).
/// Fitters run before the groups, deepest first, so a fitted child is measured before its parent group places it.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    /// <summary>Sizes the rectangle now, measuring text with <paramref name="measurer"/> (the headless metrics when null).</summary>
    public void Fit(ITextMeasurer? measurer = null)
    {
        if (Node is not RectTransform rect || (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained)) return;
        if (!TryPreferred(rect, measurer ?? HeadlessTextMeasurer.Instance, out var preferred)) return;
        if (HorizontalFit == FitMode.Preferred) rect.SetSizeWithCurrentAnchors(Axis.Horizontal, preferred.X);
        if (VerticalFit == FitMode.Preferred) rect.SetSizeWithCurrentAnchors(Axis.Vertical, preferred.Y);
    }

    protected override void OnEnabled() => UiLayout.Register(this);

    protected override void OnDisabled() => UiLayout.Unregister(this);

    private bool TryPreferred(RectTransform rect, ITextMeasurer measurer, out Vector2 preferred)
    {
        if (ComponentScan.Find<LayoutGroup>(rect) is { Enabled: true } group)
        {
            preferred = group.PreferredSize;
            return true;
        }
        if (ComponentScan.Find<Label>(rect) is { } label)
        {
            preferred = label.PreferredSize(measurer, wrapped: VerticalFit == FitMode.Preferred && HorizontalFit == FitMode.Unconstrained);
            return true;
        }
        preferred = default;
        return false;
    }
}
