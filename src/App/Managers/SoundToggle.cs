using Orvane.Platform.Scenes;
using Ui;
using UserData.Helpers;

namespace Managers;

/// <summary>Shows the stored mute flag on the settings switch (on = muted); the switch's own actions do the muting.</summary>
public sealed class SoundToggle : Component
{
    public ImprovedToggle? toggle;

    // Without an event: opening the settings must not toggle the sound.
    protected override void OnCreated() => toggle?.Initialize(UserDataHelper.GetIsSoundDisabled());
}
