using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Managers;

/// <summary>A text's colour in the default and the dark look.</summary>
public sealed class DarkModeFont : Component, IDarkModeTarget
{
    public Label? targetText;
    public Color32 defaultColor = Color32.Black;
    public Color32 darkModeColor = Color32.White;

    public void ToggleDarkMode(bool toggle)
    {
        if (targetText is not null) targetText.Color = toggle ? darkModeColor : defaultColor;
    }
}
