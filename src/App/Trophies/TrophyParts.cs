using System.Numerics;
using Duplicate.Look;

namespace Trophies;

/// <summary>
/// A picture of a cup part, drawn from shapes: its size in the cup's box (units of the box side), corner radius and
/// pivot (share of its size) like a sprite's.
/// </summary>
public readonly record struct TrophyPicture(float Width, float Height, float Radius, Vector2 Pivot);

/// <summary>The picture sets of one level: stands, cups, handles and gems, each with at least one picture, and its metal.</summary>
public sealed class TrophyParts
{
    public required DuplicatePalette.Metal Metal { get; init; }
    public required TrophyPicture[] stands { get; init; }
    public required TrophyPicture[] cups { get; init; }
    public required TrophyPicture[] Handles { get; init; }
    public required TrophyPicture[] Gems { get; init; }

    private static readonly Vector2 Middle = new(0.5f);

    private static readonly TrophyPicture[] Stands =
    [
        new(0.56f, 0.12f, 0.03f, Middle), new(0.44f, 0.16f, 0.05f, Middle), new(0.62f, 0.09f, 0.045f, Middle), new(0.5f, 0.13f, 0.0f, Middle),
    ];

    private static readonly TrophyPicture[] Cups =
    [
        new(0.5f, 0.4f, 0.14f, new(0.5f, 0.55f)), new(0.58f, 0.34f, 0.17f, new(0.5f, 0.5f)), new(0.44f, 0.44f, 0.08f, new(0.5f, 0.6f)),
    ];

    private static readonly TrophyPicture[] HandleSet =
    [
        new(0.12f, 0.22f, 0.06f, new(1f, 0.5f)), new(0.1f, 0.3f, 0.05f, new(1f, 0.6f)), new(0.16f, 0.16f, 0.08f, new(1f, 0.5f)),
    ];

    private static readonly TrophyPicture[] GemSet =
    [
        new(0.11f, 0.11f, 0.02f, Middle), new(0.08f, 0.08f, 0.04f, Middle), new(0.14f, 0.1f, 0.03f, Middle),
    ];

    public static TrophyParts Bronze { get; } = For(DuplicatePalette.Bronze);
    public static TrophyParts Silver { get; } = For(DuplicatePalette.Silver);
    public static TrophyParts Gold { get; } = For(DuplicatePalette.Gold);

    private static TrophyParts For(DuplicatePalette.Metal metal) =>
        new() { Metal = metal, stands = Stands, cups = Cups, Handles = HandleSet, Gems = GemSet };
}
