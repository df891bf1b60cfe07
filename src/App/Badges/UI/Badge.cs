using Orvane.Platform.Scenes;

namespace Badges.UI;

/// <summary>The parts of one type's look, each shown or hidden by rank and step, with the rank titles' keys.</summary>
public sealed class Badge
{
    public Node? root;
    public Node? lines;
    public Node? oneStar;
    public Node? twoStars;
    public Node? threeStars;
    public Node? wings;
    public Node? oneJewel;
    public Node? twoJewel;
    public Node? fourJewel;
    public BadgeTypes type;

    /// <summary>One text key per rank, read in the selected language when the badge is shown.</summary>
    public string[] titles = [];
}
