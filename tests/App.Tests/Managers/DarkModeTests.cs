/*
 * Tests the dark mode manager together with the components that recolour a popup when it changes.
 * Each popup is built by hand with an image and a label, and a DarkModeSwitcher holds the colour
 * components for both. A toggle stores the setting and raises an event; a switcher in the world
 * applies the matching colours then, or when it becomes active again. The manager and the
 * preferences are static, so the tests read the outcome from there as well as from the popup.
 */
using Managers;
using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Managers;

public sealed class DarkModeTests : AppFixture
{
    /// <summary>
    /// Three distinct colours let an assertion tell which state a component is in: light applied,
    /// dark applied, or never touched (Authored).
    /// </summary>
    private static readonly Color32 Light = new(250, 250, 250);
    private static readonly Color32 Dark = new(20, 20, 30);
    private static readonly Color32 Authored = new(1, 2, 3);

    private readonly HeadlessHost _host = new();

    /// <summary>A popup with one image whose colour follows dark mode; its authored colour differs from both.</summary>
    private (Node Root, DarkModeSwitcher Switcher, Image Image, Label Label) BuildPopup()
    {
        var root = new RectTransform("Popup");
        var image = root.AddComponent<Image>();
        image.Color = Authored;
        var label = root.AddComponent<Label>();
        label.Color = Authored;
        var color = root.AddComponent(new DarkModeColor { targetImage = image, defaultColor = Light, darkModeColor = Dark });
        var font = root.AddComponent(new DarkModeFont { targetText = label, defaultColor = Light, darkModeColor = Dark });
        // The switcher acts on the components listed here, so both the colour and the font
        // component must be passed to it before the root joins the world.
        var switcher = root.AddComponent(new DarkModeSwitcher { darkModeColors = [color], darkModeFonts = [font] });
        return (root, switcher, image, label);
    }

    [Fact]
    public void ToggleTwice_StoresOnceAndAnnouncesOnce()
    {
        var events = new List<bool>();
        DarkModeManager.Instance.OnDarkModeToggleEvent += events.Add;

        DarkModeManager.Instance.ToggleDarkMode(true);
        // Repeating the present value is a no-op: the calls true, true, false produce only the
        // events true and false.
        DarkModeManager.Instance.ToggleDarkMode(true);
        Assert.Equal(1, Prefs.GetInt("IsDarkModeEnabled"));

        DarkModeManager.Instance.ToggleDarkMode(false);
        // Switching off removes the key instead of storing 0, so an absent key means light.
        Assert.False(Prefs.HasKey("IsDarkModeEnabled"));
        Assert.Equal([true, false], events);
    }

    [Fact]
    public void DarkModeOn_SurvivesARestart_AndANewPopupOpensDark()
    {
        StartOnDisk();
        DarkModeManager.Instance.ToggleDarkMode(true);
        // Saved explicitly before the restart, so the setting is on disk for the new session to
        // load.
        Prefs.Save();

        Restart();
        // Built after the restart, so this popup has not seen a toggle; its dark colours can only
        // come from the stored setting.
        var popup = BuildPopup();
        _host.World.AddRoot(popup.Root);

        Assert.True(DarkModeManager.Instance.IsDarkModeEnabled);
        Assert.True(popup.Switcher.IsDarkModeEnabled);
        Assert.Equal(Dark, popup.Image.Color);
        Assert.Equal(Dark, popup.Label.Color);
    }

    [Fact]
    public void DarkModeOffFromTheStart_LeavesTheAuthoredLookUntouched()
    {
        var popup = BuildPopup();
        _host.World.AddRoot(popup.Root);

        // With dark mode off at the start, the default colour is not applied, so the image keeps
        // (1, 2, 3). After on and off again it ends at Light (250, 250, 250), not back at the
        // authored colour.
        Assert.Equal(Authored, popup.Image.Color);

        DarkModeManager.Instance.ToggleDarkMode(true);
        Assert.Equal(Dark, popup.Image.Color);
        DarkModeManager.Instance.ToggleDarkMode(false);
        Assert.Equal(Light, popup.Image.Color);
    }

    [Fact]
    public void ASwitcherDisabledDuringAChange_CatchesUpWhenEnabled()
    {
        var popup = BuildPopup();
        _host.World.AddRoot(popup.Root);
        popup.Root.SetActive(false);

        DarkModeManager.Instance.ToggleDarkMode(true);
        // The inactive popup ignores the change and still has its authored colour; activating it
        // below makes it compare with the manager and turn dark.
        Assert.Equal(Authored, popup.Image.Color);

        popup.Root.SetActive(true);
        Assert.Equal(Dark, popup.Image.Color);
    }

    [Fact]
    public void DestroyedSwitcher_StopsListening()
    {
        var popup = BuildPopup();
        _host.World.AddRoot(popup.Root);
        popup.Root.Destroy();

        DarkModeManager.Instance.ToggleDarkMode(true);

        // The image object is still referenced here after its node was destroyed, so a leftover
        // subscription would show up as a dark colour.
        Assert.Equal(Authored, popup.Image.Color);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _host.Dispose();
        base.Dispose(disposing);
    }
}
