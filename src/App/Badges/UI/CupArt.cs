using Content;
using Orvane.Platform.Ui;

namespace Badges.UI;

/// <summary>The cup that badges are counted in: a bowl with two handles on a stem and a foot.</summary>
public static class CupArt
{
    private static readonly Swatch[] Metals = [BadgePalette.Cup, BadgePalette.For(0, false).Body, BadgePalette.For(1, false).Body, BadgePalette.For(2, false).Body];

    /// <summary>A cup of side <paramref name="s"/>: 0 the counting cup, 1 to 3 bronze, silver and gold.</summary>
    public static RectTransform Build(string name, Placement placement, float s, int metal = 0)
    {
        var colour = Metals[Math.Clamp(metal, 0, Metals.Length - 1)];
        var cup = new RectTransform(name) { Placement = placement };
        cup.AddChild(UiKit.Fill("Handle", colour, Placement.Centre(s * 0.9f, s * 0.28f).Up(s * 0.18f), s * 0.14f));
        cup.AddChild(UiKit.Fill("Bowl", colour, Placement.Centre(s * 0.62f, s * 0.5f).Up(s * 0.12f), s * 0.2f));
        cup.AddChild(UiKit.Fill("Stem", colour, Placement.Centre(s * 0.14f, s * 0.3f).Down(s * 0.2f)));
        cup.AddChild(UiKit.Fill("Foot", colour, Placement.Centre(s * 0.5f, s * 0.12f).Down(s * 0.36f), s * 0.04f));
        return cup;
    }
}
