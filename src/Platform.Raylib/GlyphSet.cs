namespace Orvane.Platform.Raylib;

/// <summary>
/// The code points baked into every font atlas: ASCII, Latin-1 and Latin Extended-A (all letters of the six
/// languages and the accented forms their word lists fold), typographic punctuation and the board's "◇".
/// Raylib renders only baked glyphs, so a letter missing here shows as "?".
/// </summary>
public static class GlyphSet
{
    private static readonly int[] Extras =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x25C6, 0x25C7, 0x2605, 0x2713, 0x2190, 0x2191, 0x2192, 0x2193,
    ];

    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(Extras);
        return [.. list];
    }
}
