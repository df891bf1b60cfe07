using Content;
using Orvane.Engine.Model;

namespace Runtime.Look;

/// <summary>The short label of a bonus cell in the selected language; none for a plain cell or the start cell (it has its mark).</summary>
public static class BonusLabels
{
    public const string DoubleLetterKey = "BonusDoubleLetter";
    public const string TripleLetterKey = "BonusTripleLetter";
    public const string DoubleWordKey = "BonusDoubleWord";
    public const string TripleWordKey = "BonusTripleWord";

    public static string? KeyOf(CellType type) => type switch
    {
        CellType.DoubleLetter => DoubleLetterKey,
        CellType.TripleLetter => TripleLetterKey,
        CellType.DoubleWord => DoubleWordKey,
        CellType.TripleWord => TripleWordKey,
        _ => null,
    };

    public static string For(CellType type) => KeyOf(type) is { } key ? Texts.Get(key) : string.Empty;
}
