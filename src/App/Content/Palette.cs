using Managers;
using Orvane.Platform.Devices;

namespace Content;

/// <summary>
/// The shell's colours in both looks: a warm paper look by default and a deep blue board-game look in dark mode.
/// Widgets built by <see cref="UiKit"/> follow the dark-mode switch through their screen's switcher.
/// </summary>
public static class Palette
{
    public static readonly Swatch Screen = new(new(238, 232, 220), new(18, 24, 38));
    public static readonly Swatch Card = new(new(252, 249, 242), new(34, 44, 66));
    public static readonly Swatch Title = new(new(38, 48, 74), new(244, 232, 200));
    public static readonly Swatch Text = new(new(58, 66, 86), new(214, 220, 232));
    public static readonly Swatch Muted = new(new(112, 118, 134), new(140, 152, 176));
    public static readonly Swatch Primary = new(new(40, 136, 98), new(52, 150, 110));
    public static readonly Swatch Secondary = new(new(78, 100, 150), new(62, 84, 128));

    /// <summary>The confirming button of a destructive choice ("Delete", "New game"), apart from "Cancel".</summary>
    public static readonly Swatch Danger = new(new(190, 70, 58), new(196, 84, 72));

    public static readonly Swatch Caption = new(new(255, 255, 255), new(244, 232, 200));
    public static readonly Swatch Dim = new(new(20, 24, 36, 120), new(0, 0, 0, 170));
    public static readonly Swatch Popin = new(new(240, 200, 90), new(232, 190, 84));
    public static readonly Swatch PopinText = new(new(30, 30, 40), new(30, 30, 40));
    public static readonly Swatch SwitchOff = new(new(196, 192, 184), new(70, 80, 104));
    public static readonly Swatch Transparent = new(Color32.Transparent, Color32.Transparent);
    public static readonly Swatch Knob = new(new(255, 255, 255), new(236, 236, 240));

    /// <summary>The screen colour of the look in force (the window clears to it, so letterbox bars match).</summary>
    public static Color32 Background => Screen.For(DarkModeManager.Instance.IsDarkModeEnabled);
}
