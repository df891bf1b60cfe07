using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Managers;

/// <summary>An image's colour in the default and the dark look.</summary>
public sealed class DarkModeColor : Component, IDarkModeTarget
{
    public Image? targetImage;
    public Color32 defaultColor = Color32.White;
    public Color32 darkModeColor = Color32.White;

    public void ToggleDarkMode(bool toggle)
    {
        if (targetImage is not null) targetImage.Color = toggle ? darkModeColor : defaultColor;
    }
}
