using Orvane.Platform.Scenes;

namespace Managers;

/// <summary>
/// The widgets of one screen or popup whose look follows dark mode. It starts in the authored default look; when
/// enabled it catches up with the manager's state, then follows its changes until disabled.
/// </summary>
public sealed class DarkModeSwitcher : Component
{
    public DarkModeColor[] darkModeColors = [];
    public DarkModeImage[] darkModeImages = [];
    public DarkModeFont[] darkModeFonts = [];
    public DarkModeFontMaterial[] darkModeFontMaterials = [];

    private bool isDarkModeEnabled;

    /// <summary>The look it shows.</summary>
    public bool IsDarkModeEnabled => isDarkModeEnabled;

    public void ToggleDarkMode(bool toggle)
    {
        if (toggle == isDarkModeEnabled) return;
        isDarkModeEnabled = toggle;
        Apply(darkModeColors, toggle);
        Apply(darkModeImages, toggle);
        Apply(darkModeFonts, toggle);
        Apply(darkModeFontMaterials, toggle);
    }

    protected override void OnEnabled()
    {
        var manager = DarkModeManager.Instance;
        ToggleDarkMode(manager.IsDarkModeEnabled);
        manager.OnDarkModeToggleEvent += ToggleDarkMode;
    }

    protected override void OnDisabled() => DarkModeManager.Instance.OnDarkModeToggleEvent -= ToggleDarkMode;

    // Last entry first, as authored screens expect.
    private static void Apply<T>(T[] targets, bool toggle) where T : IDarkModeTarget
    {
        for (var i = targets.Length - 1; i >= 0; i--) targets[i]?.ToggleDarkMode(toggle);
    }
}
