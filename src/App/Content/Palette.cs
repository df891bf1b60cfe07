using Orvane.Platform.Devices;

namespace Content;

/// <summary>The shell's colours: a dark board-game look.</summary>
public static class Palette
{
    public static readonly Color32 Background = new(18, 24, 38);
    public static readonly Color32 Card = new(34, 44, 66);
    public static readonly Color32 Title = new(244, 232, 200);
    public static readonly Color32 Text = new(214, 220, 232);
    public static readonly Color32 Muted = new(140, 152, 176);
    public static readonly Color32 Primary = new(52, 150, 110);
    public static readonly Color32 Secondary = new(62, 84, 128);
    public static readonly Color32 Dim = new(0, 0, 0, 170);
    public static readonly Color32 Popin = new(240, 200, 90);
    public static readonly Color32 PopinText = new(30, 30, 40);
}
