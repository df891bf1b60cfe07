using Orvane.Platform.Scenes;
using Ui;

namespace Managers;

/// <summary>Shows the dark-mode state on the settings switch (on = dark); the switch's own actions change it.</summary>
public sealed class DarkModeToggle : Component
{
    public ImprovedToggle? toggle;

    // Without an event: opening the settings must not switch the look.
    protected override void OnCreated() => toggle?.Initialize(DarkModeManager.Instance.IsDarkModeEnabled);
}
