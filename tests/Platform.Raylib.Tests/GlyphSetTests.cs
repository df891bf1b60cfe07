/*
 * Checks GlyphSet.Codepoints from two sides: the set must contain the letters found in the
 * language data, and the fonts must have a bitmap for its letters. Both theories take their cases
 * from files on disk, so a new language or font is tested without a code change. The font test
 * goes through native Raylib and has to free what it receives.
 */
using System.Text.Json;
using Raylib_cs;

namespace Orvane.Platform.Raylib.Tests;

public sealed class GlyphSetTests
{
    /// <summary>Every character of the six languages' data (alphabets and folded letters), uppercase and lowercase.</summary>
    public static TheoryData<string> LanguageFiles() =>
        [.. Directory.EnumerateFiles(Path.Combine(TestPaths.RepoRoot, "data", "languages"), "*.json").Select(f => Path.GetFileName(f))];

    [Theory]
    [MemberData(nameof(LanguageFiles))]
    public void GlyphSet_CoversEveryLetterOfTheLanguage(string file)
    {
        var missing = LettersOf(file).Where(c => !GlyphSet.Codepoints.Contains(c)).Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(missing.Count == 0, $"{file}: not baked: {string.Join(" ", missing)}");
    }

    public static TheoryData<string> FontFiles()
    {
        var files = TestPaths.FontFiles;
        // xUnit fails a theory that has no data, so an empty list becomes one case with an empty
        // name, which the test turns into a skip.
        return files.Count == 0 ? [""] : [.. files.Select(f => Path.GetRelativePath(TestPaths.RepoRoot, f))];
    }

    [SkippableTheory]
    [MemberData(nameof(FontFiles))]
    public unsafe void Font_HasARealGlyphForEveryBakedLetter(string font)
    {
        Skip.If(font.Length == 0, "No TTF in data/fonts and no system DejaVuSans.");
        // Undoes the relative path made in FontFiles, also for the system font outside the
        // repository.
        var fontPath = Path.Combine(TestPaths.RepoRoot, font);
        var data = File.ReadAllBytes(fontPath);
        var codepoints = GlyphSet.Codepoints.ToArray();
        // Points to native memory, with glyphs[i] belonging to codepoints[i]. It outlives the
        // fixed block, which pins only the two input arrays.
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            // CPU-side rasterising only: no window or GL context needed.
            glyphs = Rl.LoadFontData(d, data.Length, 32, cps, codepoints.Length, FontType.Default);
        }
        Assert.True(glyphs != null, "font data could not be read: " + fontPath);
        // The assertion inside can throw, so the native glyphs are freed in the finally block.
        try
        {
            var missing = new List<string>();
            for (var i = 0; i < codepoints.Length; i++)
            {
                var cp = codepoints[i];
                // Blanks (space, no-break space, soft hyphen) have no bitmap in any font; a glyph the font lacks has none either.
                if (cp is 0x20 or 0xA0 or 0xAD) continue;
                // Gaps are collected instead of failing at the first, so the message names them
                // together.
                if (glyphs[i].Image.Data == null || glyphs[i].Image.Width == 0) missing.Add($"U+{cp:X4} {char.ConvertFromUtf32(cp)}");
            }
            Assert.True(missing.Count == 0, $"{Path.GetFileName(fontPath)} lacks: {string.Join(", ", missing)}");
        }
        finally
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static IEnumerable<int> LettersOf(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestPaths.RepoRoot, "data", "languages", file)));
        var texts = new List<string>();
        // Both sections are optional. "fold" contributes its property names, not their values;
        // "alphabet" contributes the "text" of its entries, and a null text adds nothing.
        if (doc.RootElement.TryGetProperty("fold", out var fold))
            foreach (var p in fold.EnumerateObject()) texts.Add(p.Name);
        if (doc.RootElement.TryGetProperty("alphabet", out var alphabet))
            foreach (var letter in alphabet.EnumerateArray()) texts.Add(letter.GetProperty("text").GetString() ?? "");
        // Each text is taken as written, in uppercase and in lowercase, so "œ" also requires "Œ".
        // Repeats are not removed, so a missing letter can appear more than once in the failure
        // message. Runes keep a surrogate pair together as one codepoint.
        foreach (var text in texts)
        foreach (var s in new[] { text, text.ToUpperInvariant(), text.ToLowerInvariant() })
        foreach (var rune in s.EnumerateRunes())
            if (rune.Value >= 0x20) yield return rune.Value;
    }
}
