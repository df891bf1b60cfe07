using System.Globalization;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ui;

// Kept though no screen shows it: the design lists it among the common widgets, for a diagnostics label.
/// <summary>Diagnostics: the frames actually rendered per second since start.</summary>
public sealed class RenderFrameIntervalBehaviour : Component
{
    public Label? frameIntervalText;

    /// <summary>Frames per rendered frame; the desktop renders every frame.</summary>
    public int RenderFrameInterval { get; set; } = 1;

    protected override void OnUpdate(FrameTime time)
    {
        if (frameIntervalText is null || time.RealtimeSinceStartup <= 0) return;
        var rate = time.FrameCount / time.RealtimeSinceStartup / Math.Max(1, RenderFrameInterval);
        frameIntervalText.Text = string.Format(CultureInfo.CurrentCulture, "Rendered frames : \n {0:n0}", Math.Round(rate));
    }
}
