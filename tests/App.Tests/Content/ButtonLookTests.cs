/*
 * Computes the colour a disabled button ends up with on screen and requires a contrast of at least
 * 1.5 against the background. The swatch is multiplied by the button's DisabledTint, blended over
 * the screen colour of the same look, and the result compared by luminance. Nothing is rendered:
 * the button is built only to read its tint.
 */
using Content;
using Navigation;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Content;

/// <summary>The kit's buttons, as drawn over the screen's background in both looks.</summary>
public sealed class ButtonLookTests
{
    public static TheoryData<string, bool> Looks => new()
    {
        { nameof(Palette.Primary), false }, { nameof(Palette.Primary), true },
        { nameof(Palette.Secondary), false }, { nameof(Palette.Secondary), true },
        { nameof(Palette.Danger), false }, { nameof(Palette.Danger), true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void ADisabledButton_StillStandsApartFromTheBackground(string style, bool dark)
    {
        // The last arm serves Secondary and also any unknown name, so a new style in Looks needs
        // its own arm or it will be tested with Secondary's colours.
        var swatch = style switch
        {
            nameof(Palette.Primary) => Palette.Primary,
            nameof(Palette.Danger) => Palette.Danger,
            _ => Palette.Secondary,
        };
        var node = UiKit.Button(MenuItem.View("Daily puzzles", ViewEntityId.DuplicateCalendar), Placement.Centre(320, 64), swatch);
        var tint = node.GetComponent<Button>()!.DisabledTint;

        var background = Palette.Screen.For(dark);
        var drawn = Over(Multiply(swatch.For(dark), tint), background);

        Assert.True(Contrast(drawn, background) >= 1.5, $"{style} disabled in the {(dark ? "dark" : "light")} look: {Contrast(drawn, background):0.00}");
    }

    /// <summary>
    /// Channels are scaled as fractions: 200 tinted by 128 gives 200 × 128 / 255, about 100. Alpha
    /// comes out between 0 and 1, ready for Over.
    /// </summary>
    private static (double R, double G, double B, double A) Multiply(Color32 c, Color32 t) =>
        (c.R * t.R / 255.0, c.G * t.G / 255.0, c.B * t.B / 255.0, c.A / 255.0 * (t.A / 255.0));

    private static Color32 Over((double R, double G, double B, double A) c, Color32 under) => new(
        (byte)Math.Round(c.R * c.A + under.R * (1 - c.A)), (byte)Math.Round(c.G * c.A + under.G * (1 - c.A)),
        (byte)Math.Round(c.B * c.A + under.B * (1 - c.A)));

    /// <summary>The contrast ratio of two colours (1 to 21), from their relative luminance.</summary>
    private static double Contrast(Color32 a, Color32 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Putting the lighter colour on top makes the argument order irrelevant. Equal colours
        // give 1, and white on black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color32 c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, since luminance weights apply to linear light; very dark values use
    /// the curve's straight part.
    /// </summary>
    private static double Linear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
