/*
 * Tests the settings switches for sound and dark mode: what they show when they appear and which
 * action a click raises. AddSwitch builds a switch from a toggle, a component that turns changes
 * into actions, and a component that sets the toggle from the stored state. The stored state must
 * be written before AddSwitch is called, since the switch reads it as it comes to life. The raised
 * actions are collected in a list, which shows that merely displaying a state raises none.
 */
using Actions;
using Managers;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui;
using UserData.Helpers;

namespace Orvane.App.Tests.Managers;

public sealed class SettingsToggleTests : IDisposable
{
    private readonly ShellFixture _app = new();
    private readonly List<ActionIdEnum> _raised = [];

    /// <summary>
    /// The fixture field is initialised before this constructor body runs, so the subscription is
    /// made on the ActionManager in use during the test.
    /// </summary>
    public SettingsToggleTests() => ActionManager.Instance.OnRaisedAction += _raised.Add;

    public void Dispose() => _app.Dispose();

    /// <summary>A settings switch raising <paramref name="on"/>/<paramref name="off"/>, with the component that shows the state.</summary>
    private ImprovedToggle AddSwitch(ActionIdEnum on, ActionIdEnum off, Func<ImprovedToggle, Component> shows)
    {
        // The state component is created by the caller's function because it needs the finished
        // toggle. The node joins the canvas only once its components are wired, and two frames
        // then run so that they can initialise before the test looks at them.
        var node = new RectTransform("Switch");
        var toggle = node.AddComponent(new ImprovedToggle { slider = node.AddComponent<Slider>(), button = node.AddComponent<Button>() });
        node.AddComponent(new ActionIdToggle { toggle = toggle, actionIdToggleOn = on, actionIdToggleOff = off });
        node.AddComponent(shows(toggle));
        _app.Ui.AddCanvas("Settings").AddChild(node);
        _app.Host.RunFrames(2);
        return toggle;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoundToggle_ShowsTheStoredMuteFlag_WithoutRaisingAnAction(bool muted)
    {
        UserDataHelper.SetIsSoundDisabled(muted);

        var toggle = AddSwitch(ActionIdEnum.ToggleSoundOn, ActionIdEnum.ToggleSoundOff, t => new SoundToggle { toggle = t });

        Assert.Equal(muted, toggle.IsOn);
        // Setting the toggle to the stored value must not count as a user's change; otherwise
        // opening the settings would raise the action again.
        Assert.Empty(_raised);
    }

    [Fact]
    public void SoundToggle_ClickedWhileMuted_RaisesTheUnmuteAction()
    {
        UserDataHelper.SetIsSoundDisabled(true);
        var toggle = AddSwitch(ActionIdEnum.ToggleSoundOn, ActionIdEnum.ToggleSoundOff, t => new SoundToggle { toggle = t });

        toggle.button!.Click();

        // The switch shows the mute flag, not the sound: it is on while muted, so a click turns it
        // off and raises ToggleSoundOff, which unmutes.
        Assert.Equal([ActionIdEnum.ToggleSoundOff], _raised);
        Assert.False(toggle.IsOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DarkModeToggle_ShowsTheManagersState_WithoutRaisingAnAction(bool dark)
    {
        // The preference is written directly and before the manager is asked for its state. For
        // the light case the key is left absent, which is how light is stored.
        if (dark) Prefs.SetInt("IsDarkModeEnabled", 1);

        var toggle = AddSwitch(ActionIdEnum.ToggleDarkModeOn, ActionIdEnum.ToggleDarkModeOff, t => new DarkModeToggle { toggle = t });

        Assert.Equal(dark, toggle.IsOn);
        Assert.Empty(_raised);
        Assert.Equal(dark, DarkModeManager.Instance.IsDarkModeEnabled);
    }

    [Fact]
    public void DarkModeToggle_Clicked_SwitchesDarkModeOnAndStoresIt()
    {
        var toggle = AddSwitch(ActionIdEnum.ToggleDarkModeOn, ActionIdEnum.ToggleDarkModeOff, t => new DarkModeToggle { toggle = t });

        toggle.button!.Click();

        // The click raises a single action, and the two checks below confirm that it reaches the
        // manager and is stored.
        Assert.Equal([ActionIdEnum.ToggleDarkModeOn], _raised);
        Assert.True(DarkModeManager.Instance.IsDarkModeEnabled);
        Assert.Equal(1, Prefs.GetInt("IsDarkModeEnabled"));
    }
}
