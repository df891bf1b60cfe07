using Content;
using Managers;
using Orvane.Platform.Ui;

namespace Duplicate.Behaviours;

/// <summary>Colours a day's drawn stars: the earned ones, the rest, or all in the solution colour.</summary>
public static class StarIcons
{
    /// <summary>Nine stars are three per grid, in grid order (0-2-3 lights none, two, then three); any other count lights the day's total from the first.</summary>
    public static void Colour(RectTransform[] stars, DayData day, bool solutions, Swatch played, Swatch succeeded, Swatch solution)
    {
        ArgumentNullException.ThrowIfNull(stars);
        for (var i = 0; i < stars.Length; i++)
        {
            var earned = stars.Length == 9 ? i % 3 < day.Level(i / 3).Stars : i < day.LevelStars;
            Tint(stars[i], solutions ? solution : earned ? succeeded : played);
        }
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
