/*
 * Confirms that built files can be used, by loading them the way the engine does. VerifyLanguage
 * resolves both paths through Resolve, which checks their hashes, then loads character set and
 * lexicon, checks each word and has GaddagVerifier test the graph against those words.
 * VerifyEngine does the same for one board kind and needs a Charset, which LanguageBuilder takes
 * from the LanguageCheck, so the language is verified first. The checks coded here report a
 * mismatch as an InvalidDataException naming the file, and LanguageBuilder writes its stamp only
 * after they have passed.
 */
using System.Diagnostics;
using Orvane.DataBuilder.Graph;
using Orvane.DataBuilder.Sources;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Build;

/// <summary>Reads built files back with the engine's readers and checks them, against their sources when given.</summary>
public static class BuiltDataVerifier
{
    /// <summary>
    /// Lowest letter code accepted in a lexicon word: with a character set of 29 entries, codes 3
    /// to 28 pass, while 0 to 2 and 29 are rejected.
    /// </summary>
    private const int FirstRealLetter = 3;

    public static LanguageCheck VerifyLanguage(string root, LanguageEntry entry, LanguageSource? source = null, IReadOnlyList<(CodedWord Word, byte Level)>? expected = null)
    {
        ArgumentNullException.ThrowIfNull(entry);
        string charsetPath = Resolve(root, entry.CharsetPath);
        string lexiconPath = Resolve(root, entry.LexiconPath);

        // Started after Resolve, so the load time leaves out the hashing of both files.
        var clock = Stopwatch.StartNew();
        var charset = Charset.FromFile(charsetPath);
        var data = LexiconData.FromFile(lexiconPath);
        long loadMs = clock.ElapsedMilliseconds;

        if (source is not null)
        {
            CharsetCheck.Same(source.Charset, charset, entry.CharsetPath);
        }

        // Collected from the file rather than from the expected list, so the graph check below
        // also works when no source is given.
        var words = new List<CodedWord>(data.Lexicon.Count);
        foreach (var word in data.Lexicon)
        {
            CheckWord(word, charset, entry.LexiconPath);
            words.Add(word);
        }

        if (expected is not null)
        {
            CheckLevels(data.Lexicon, expected, entry.LexiconPath);
        }

        long paths = GaddagVerifier.Verify(data.Gaddag, words, charset);
        return new LanguageCheck(words.Count, data.Gaddag.NodeCount, data.Gaddag.LinkCount, paths, loadMs, charset);
    }

    public static EngineCheck VerifyEngine(string root, EngineEntry entry, Charset charset, BoardKind kind, BoardKindSource? source = null)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(kind);
        var letterSet = LetterSet.FromFile(Resolve(root, entry.LetterSetPath), charset);
        var layout = Orvane.Impl.Engine.Model.Board.BoardConfig.FromFile(Resolve(root, entry.BoardConfigPath));
        // Without a source the tile limits are still checked; only the comparison with the source
        // falls away.
        int tiles = EngineFileCheck.LetterSet(letterSet, source?.LetterSet, entry.LetterSetPath);
        EngineFileCheck.Layout(layout, kind, source?.Layout, entry.BoardConfigPath);
        return new EngineCheck(tiles, letterSet.Letters.Length);
    }

    /// <summary>The full path of a built file, after checking that it is intact (its content matches the hash in its name).</summary>
    public static string Resolve(string root, string relative)
    {
        string path = SourcePaths.Inside(root, relative, "data configuration");
        if (!BuiltFile.IsIntact(path))
        {
            throw new InvalidDataException($"{relative}: the file is missing or its content no longer matches its name.");
        }

        return path;
    }

    private static void CheckWord(CodedWord word, Charset charset, string file)
    {
        // Both length bounds are inclusive, and the loop stops at the first letter that fails.
        bool valid = word.Length is >= LexiconSourceReader.MinTiles and <= LexiconSourceReader.MaxTiles;
        for (int i = 0; valid && i < word.Length; i++)
        {
            valid = (byte)word[i] >= FirstRealLetter && (byte)word[i] < charset.Length;
        }

        if (!valid)
        {
            throw new InvalidDataException($"{file}: the word {word} is not 2 to 15 letters of the character set.");
        }
    }

    private static void CheckLevels(Lexicon lexicon, IReadOnlyList<(CodedWord Word, byte Level)> expected, string file)
    {
        // Equal counts make the one-way lookup below enough: if the expected words are distinct
        // and each is found, the file has no room for an extra one.
        if (lexicon.Count != expected.Count)
        {
            throw new InvalidDataException($"{file}: {lexicon.Count} words read back, {expected.Count} written.");
        }

        foreach (var (word, level) in expected)
        {
            if (!lexicon.TryGetLevel(word, out byte read) || read != level)
            {
                throw new InvalidDataException($"{file}: the word {word} is missing or has another level.");
            }
        }
    }
}

public sealed record LanguageCheck(int Words, int Nodes, int Links, long Paths, long LoadMs, Charset Charset);

public sealed record EngineCheck(int Tiles, int Entries);
