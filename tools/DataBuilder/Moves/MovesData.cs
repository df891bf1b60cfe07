using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Moves;

/// <summary>
/// The data a move search needs: read from engine data files, or built in memory from a plain word list with a
/// Latin alphabet and a fixed layout, for trying the search before the real language data exists.
/// </summary>
public sealed record MovesData(Charset Charset, LexiconData Lexicon, BoardConfig Layout)
{
    private const string LatinValues = "A1 B3 C3 D2 E1 F4 G2 H4 I1 J8 K5 L1 M3 N1 O1 P3 Q10 R1 S1 T1 U1 V4 W4 X8 Y4 Z10";
    private const string LayoutChars = ".*dtDT";

    private static readonly Dictionary<string, string> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "english", ["fr"] = "french", ["de"] = "german", ["it"] = "italian", ["pt"] = "portuguese", ["es"] = "spanish",
    };

    /// <summary>
    /// The files the data build writes: under <paramref name="folder"/> (the build's output folder, or one
    /// language's folder in it) "charset-*.bin", "lexicon-*.bin" and "versus13/board-*.bin" or "duplicate15/board-*.bin".
    /// </summary>
    public static MovesData FromFolder(string folder, int board, string? language)
    {
        if (language is not null && Directory.Exists(Path.Combine(folder, Languages.GetValueOrDefault(language, language))))
        {
            folder = Path.Combine(folder, Languages.GetValueOrDefault(language, language));
        }

        string kind = board switch
        {
            13 => "versus13",
            15 => "duplicate15",
            _ => throw new ArgumentException($"The board is 13 or 15 cells wide, not {board}."),
        };
        return new MovesData(
            Charset.FromFile(Single(folder, "charset-*.bin")),
            LexiconData.FromFile(Single(folder, "lexicon-*.bin")),
            BoardConfig.FromFile(Single(Path.Combine(folder, kind), "board-*.bin")));
    }

    /// <summary>
    /// One word a line (its first field; a ".gz" file is read through gzip); blank lines, lines starting with '#',
    /// one-letter words and words outside A to Z are skipped.
    /// </summary>
    public static MovesData FromWordList(string path, int board)
    {
        var charset = LatinCharset();
        var words = new HashSet<CodedWord>();
        using var file = File.OpenRead(path);
        using Stream stream = path.EndsWith(".gz", StringComparison.OrdinalIgnoreCase)
            ? new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionMode.Decompress)
            : file;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            string[] fields = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 0 || fields[0].Length < 2 || fields[0].StartsWith('#')) continue;
            if (WordTokenizer.TryEncode(charset, fields[0].ToUpperInvariant(), out var word)) words.Add(word);
        }

        // The game's own minimised graph, so timings on a word list reflect the built data's memory layout.
        var levelled = words.Select(w => (w, (byte)0)).ToArray();
        var (nodes, links) = Graph.MinimalGaddagBuilder.Build(words.ToArray(), out _);
        using var memory = new MemoryStream();
        DataFileWriter.Write(memory, w => LexiconWriter.WriteContent(w, levelled, nodes, links));
        memory.Position = 0;
        return new MovesData(charset, LexiconData.FromStream(memory), FixtureLayout(board));
    }

    private static string Single(string folder, string pattern)
    {
        string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];
        return files.Length == 1 ? files[0] : throw new IOException($"expected one {pattern} in {folder}, found {files.Length}");
    }

    private static Charset LatinCharset()
    {
        var letters = LatinValues.Split(' ').Select(pair => new AlphabetLetter(
            pair[..1], byte.Parse(pair[1..], System.Globalization.CultureInfo.InvariantCulture),
            "AEIOU".Contains(pair[0], StringComparison.Ordinal) ? LetterType.Vowel : LetterType.Consonant)).ToArray();
        return CharsetFactory.Create("?", letters);
    }

    /// <summary>A symmetric layout with the start cell in the middle: the upper half is drawn, the rest mirrored.</summary>
    private static BoardConfig FixtureLayout(int board)
    {
        string[] top = board switch
        {
            13 => ["T..d..T..d..T", ".D...t.t...D.", "..D..d.d..D..", "d..D..d..D..d", "....D...D....", ".t...t.t...t.", "T..d..*..d..T"],
            15 => ["T...d..T..d...T", ".D...t...t...D.", "..D...d.d...D..", "d..D...d...D..d", "....D.....D....", ".t...t...t...t.", "..d...d.d...d..", "T..d...*...d..T"],
            _ => throw new ArgumentException($"The board is 13 or 15 cells wide, not {board}."),
        };
        var rows = top.Concat(top[..^1].Reverse()).ToArray();
        var cells = rows.SelectMany(r => r.Select(c => (CellType)LayoutChars.IndexOf(c, StringComparison.Ordinal))).ToArray();
        return new BoardConfig(cells, new BoardSize((byte)board, (byte)board));
    }
}
