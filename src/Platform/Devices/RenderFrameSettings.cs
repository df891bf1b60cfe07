namespace Orvane.Platform.Devices;

public sealed class RenderFrameSettings
{
    /// <summary>Fills the reference area before anything draws.</summary>
    public Color32 ClearColor { get; set; } = Color32.Black;
}
