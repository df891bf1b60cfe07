using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Managers;

/// <summary>A text's font in the default and the dark look (our fonts stand for the font materials).</summary>
public sealed class DarkModeFontMaterial : Component, IDarkModeTarget
{
    public Label? targetText;
    public FontId defaultMaterial;
    public FontId darkModeMaterial;

    public void ToggleDarkMode(bool toggle)
    {
        if (targetText is not null) targetText.Font = toggle ? darkModeMaterial : defaultMaterial;
    }
}
