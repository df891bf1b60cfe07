using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Fixtures;

/// <summary>Letter sets for tests, written and read back against their character set.</summary>
public static class TestLetterSets
{
    private const string LatinEntries =
        "?:2 A:8 B:2 C:2 D:3 E:11 F:2 G:2 H:2 I:7 J:1 K:1 L:4 M:3 N:5 O:6 P:2 Q:1@1 R:5 S:5 T:5 U:5 V:2 W:1 X:1@1 Y:1 Z:1@1";

    /// <summary>A bag of 90 tiles over <see cref="TestCharsets.Latin"/>; Q, X and Z enter from bag level 1 and are rare.</summary>
    public static LetterSet Latin { get; } = Create(TestCharsets.Latin, LatinEntries, "J K Q X Z");

    /// <summary>
    /// Entries "TEXT:COUNT" or "TEXT:COUNT@MINLEVEL" separated by spaces ("?:2 A:9 Z:1@3"); the rare letters as
    /// texts separated by spaces.
    /// </summary>
    public static LetterSet Create(Charset charset, string entries, string rare = "")
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(rare);
        var letters = entries.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => Parse(charset, e)).ToArray();
        uint rareMask = 0;
        foreach (var text in rare.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            rareMask |= 1u << (byte)charset.Letter(text);
        }

        var set = new LetterSet(letters, rareMask);
        return TestFiles.RoundTrip(s => LetterSetWriter.Write(s, set), s => LetterSet.FromStream(s, charset));
    }

    private static (RichLetter Letter, byte Count, byte MinLevel) Parse(Charset charset, string entry)
    {
        var parts = entry.Split(':', '@');
        if (parts.Length is < 2 or > 3)
        {
            throw new ArgumentException($"\"{entry}\" is not TEXT:COUNT or TEXT:COUNT@LEVEL.", nameof(entry));
        }

        var culture = System.Globalization.CultureInfo.InvariantCulture;
        byte minLevel = parts.Length == 3 ? byte.Parse(parts[2], culture) : (byte)0;
        return (charset.RichLetter(parts[0]), byte.Parse(parts[1], culture), minLevel);
    }
}
