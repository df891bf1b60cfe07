using Managers;
using Orvane.Platform.Scenes;

namespace Popups;

/// <summary>
/// Widgets a popup makes while it loads (letter buttons, bag rows) join the switcher of the popup's root, taking
/// the look in force at once, so they follow the switch like the rest of the popup.
/// </summary>
public static class DarkModeAdoption
{
    public static void Adopt(Node made)
    {
        var root = made;
        while (root.Parent is not null) root = root.Parent;
        if (root.GetComponent<DarkModeSwitcher>() is not { } switcher) return;
        var colours = new List<DarkModeColor>();
        var fonts = new List<DarkModeFont>();
        Collect(made, colours, fonts);
        switcher.darkModeColors = [.. switcher.darkModeColors, .. colours];
        switcher.darkModeFonts = [.. switcher.darkModeFonts, .. fonts];
        var dark = switcher.IsDarkModeEnabled;
        foreach (var c in colours) c.ToggleDarkMode(dark);
        foreach (var f in fonts) f.ToggleDarkMode(dark);
    }

    private static void Collect(Node node, List<DarkModeColor> colours, List<DarkModeFont> fonts)
    {
        node.GetComponents(colours);
        node.GetComponents(fonts);
        foreach (var child in node.Children) Collect(child, colours, fonts);
    }
}
