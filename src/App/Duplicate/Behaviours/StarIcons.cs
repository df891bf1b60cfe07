using Content;
using Managers;
using Orvane.Platform.Ui;

namespace Duplicate.Behaviours;

/// <summary>Colours a row of drawn stars: the earned ones, the rest, or all in the solution colour.</summary>
public static class StarIcons
{
    public static void Colour(RectTransform[] stars, int earned, bool solutions, Swatch played, Swatch succeeded, Swatch solution)
    {
        for (var i = 0; i < stars.Length; i++) Tint(stars[i], solutions ? solution : i < earned ? succeeded : played);
    }

    /// <summary>Gives every image of the star the colour, in both looks, shown in the current one.</summary>
    public static void Tint(RectTransform star, Swatch colour)
    {
        var dark = DarkModeManager.Instance.IsDarkModeEnabled;
        foreach (var child in star.Children)
        {
            if (child.GetComponent<DarkModeColor>() is not { } tint) continue;
            tint.defaultColor = colour.Light;
            tint.darkModeColor = colour.Dark;
            tint.ToggleDarkMode(dark);
        }
    }
}
