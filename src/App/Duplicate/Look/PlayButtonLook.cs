using Content;
using Managers;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Duplicate.Look;

/// <summary>
/// The play button's two looks on the puzzle screen, following its controller: red while a pass waits for its
/// second press, and a bright bar under the caption in play mode.
/// </summary>
public sealed class PlayButtonLook : Component
{
    public DuplicateGameboardController screen = null!;
    public DarkModeColor face = null!;
    public Node playModeMark = null!;

    private (bool Confirm, bool PlayMode)? _shown;

    /// <summary>The bar for a play button; inactive until play mode.</summary>
    public static RectTransform PlayModeMark(RectTransform button)
    {
        var mark = UiKit.Fill("PlayMode", Palette.Popin, Placement.BottomCentre(120, 5).Up(7), cornerRadius: 2.5f);
        mark.SetActive(false);
        button.AddChild(mark);
        return mark;
    }

    protected override void OnUpdate(FrameTime time)
    {
        var state = (screen.ConfirmPass, screen.ButtonPlayMode);
        if (state == _shown) return;
        _shown = state;
        var colour = state.ConfirmPass ? Palette.Danger : Palette.Primary;
        (face.defaultColor, face.darkModeColor) = (colour.Light, colour.Dark);
        face.ToggleDarkMode(DarkModeManager.Instance.IsDarkModeEnabled);
        playModeMark.SetActive(state.ButtonPlayMode);
    }
}
