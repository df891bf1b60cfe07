namespace Badges.UI;

/// <summary>The title keys of the five ranks of each type (the English texts of the string tables).</summary>
public static class BadgeTitles
{
    public static readonly string[][] Keys =
    [
        ["Newcomer", "Letter picker", "Word finder", "Tile setter", "Apprentice"],
        ["Speller", "Wordsmith", "Tactician", "Strategist", "Virtuoso"],
        ["Scholar", "Poet", "Grammarian", "Lexicographer", "Sage"],
        ["Master", "Champion", "Grandmaster", "Legend", "Word monarch"],
    ];
}
