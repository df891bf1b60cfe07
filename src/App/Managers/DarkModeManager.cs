using Orvane.Platform.Scenes;
using UserData.Helpers;

namespace Managers;

/// <summary>The dark-mode switch: read from the player data on first use, stored and announced on each change.</summary>
public sealed class DarkModeManager : Singleton<DarkModeManager>
{
    private bool isDarkModeEnabled = UserDataHelper.GetIsDarkModeEnabled();

    /// <summary>Raised with the new state after a real change.</summary>
    public event Action<bool>? OnDarkModeToggleEvent;

    /// <summary>Writing stores the state without announcing it.</summary>
    public bool IsDarkModeEnabled
    {
        get => isDarkModeEnabled;
        set => isDarkModeEnabled = value;
    }

    public void ToggleDarkMode(bool toggle)
    {
        if (toggle == isDarkModeEnabled) return;
        isDarkModeEnabled = toggle;
        UserDataHelper.SetIsDarkModeEnabled(toggle);
        OnDarkModeToggleEvent?.Invoke(toggle);
    }
}
