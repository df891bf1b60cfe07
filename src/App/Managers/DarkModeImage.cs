using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Managers;

/// <summary>An image's picture in the default and the dark look.</summary>
public sealed class DarkModeImage : Component, IDarkModeTarget
{
    public Image? targetImage;
    public Sprite? defaultSprite;
    public Sprite? darkModeSprite;

    public void ToggleDarkMode(bool toggle)
    {
        if (targetImage is not null) targetImage.Sprite = toggle ? darkModeSprite : defaultSprite;
    }
}
