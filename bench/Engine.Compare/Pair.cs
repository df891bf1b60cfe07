/*
 * Loads a kept position into two builds of the engine and checks that both find the same moves.
 * The extern alias lets two assemblies with the same namespaces be used side by side: aliases
 * starting with B are the baseline, those with C this tree. Entries parses the position file, and
 * Load turns an entry into a Pair with the help of World, which builds the data for each language
 * and board size once and caches it. FindCur and FindBase run the searches, and Check compares
 * their results with the stored count and checksum.
 */
extern alias baseline;
using System.Globalization;
using Orvane.DataBuilder.Moves;
using Orvane.DataBuilder.Writers;
using B = baseline::Orvane.Impl.Engine;
using BAi = baseline::Orvane.Impl.Engine.Ai;
using BBoard = baseline::Orvane.Impl.Engine.Model.Board;
using BGaddag = baseline::Orvane.Impl.Engine.Model.Gaddag;
using BLetters = baseline::Orvane.Impl.Engine.Model.Letters;
using BGame = baseline::Orvane.Impl.Engine.Model.Game;
using C = Orvane.Impl.Engine;
using CAi = Orvane.Impl.Engine.Ai;
using CBoard = Orvane.Impl.Engine.Model.Board;
using CLetters = Orvane.Impl.Engine.Model.Letters;
using CGame = Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Compare;

/// <summary>
/// One line of move-positions.txt. Moves and Checksum are the results Check expects of both
/// engines; Game is the base64 text that both readers decode.
/// </summary>
public sealed record Entry(string Name, string Language, int Board, int Moves, string Checksum, string Game);

/// <summary>One position in both engines, read from the same bytes.</summary>
public sealed class Pair
{
    /// <summary>
    /// Keyed by language and board size, and touched only under World's lock. The base half is held
    /// as object and must be cast back to BaseWorld.
    /// </summary>
    private static readonly Dictionary<(string, int), (MovesData Cur, object Base)> Cache = [];

    public required Entry Entry;
    public required MovesData Cur;
    public required CBoard.Cell[] CurBoard;
    public required CLetters.RichLetter[] CurRack;
    public required BaseWorld BaseData;
    public required BBoard.Cell[] BaseBoard;
    public required BLetters.RichLetter[] BaseRack;

    public sealed record BaseWorld(BLetters.Charset Charset, BGaddag.LexiconData Lexicon, BBoard.BoardConfig Layout);

    /// <summary>The repository: ORVANE_ROOT, or the folder above the program that holds the solution.</summary>
    public static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        // A set variable wins and is returned without looking for the solution there; an empty one
        // counts as unset.
        if (Environment.GetEnvironmentVariable("ORVANE_ROOT") is { Length: > 0 } root) return root;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("No Orvane.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Fields are split at single spaces in the order of Entry's parameters, so none may contain a
    /// space. Blank lines and lines starting with # are skipped, and each call reads the file
    /// again.
    /// </summary>
    public static IReadOnlyList<Entry> Entries() => File.ReadLines(Path.Combine(Root, "bench/Engine.Bench/Ai/move-positions.txt"))
        .Where(l => !l.StartsWith('#') && l.Length > 0)
        .Select(l => l.Split(' '))
        .Select(f => new Entry(f[0], f[1], int.Parse(f[2], CultureInfo.InvariantCulture), int.Parse(f[3], CultureInfo.InvariantCulture), f[4], f[5]))
        .ToArray();

    public static Pair Load(Entry e)
    {
        var (cur, bas) = World(e.Language, e.Board);
        var bw = (BaseWorld)bas;
        // Only "fr" selects French and any other code falls to English, while World picks the
        // lexicon file by the code itself.
        var lang = e.Language == "fr" ? Orvane.Engine.Model.Language.French : Orvane.Engine.Model.Language.English;
        var blang = e.Language == "fr" ? baseline::Orvane.Engine.Model.Language.French : baseline::Orvane.Engine.Model.Language.English;
        using var cs = new CGame.GameStateReader(lang, cur.Charset, cur.Layout, 7).ReadFromBase64(e.Game);
        using var bs = new BGame.GameStateReader(blang, bw.Charset, bw.Layout, 7).ReadFromBase64(e.Game);
        // The ranges copy boards and racks into new arrays, so the pair stays usable after both
        // states are disposed at the end of this method.
        return new Pair
        {
            Entry = e, Cur = cur, CurBoard = cs.Board[..cur.Layout.Size.Length], CurRack = cs.RackOne[..7],
            BaseData = bw, BaseBoard = bs.Board[..bw.Layout.Size.Length], BaseRack = bs.RackOne[..7],
        };
    }

    private static (MovesData, object) World(string language, int board)
    {
        // The lock can be taken again by the thread that holds it, which the nested call for size
        // 15 relies on.
        lock (Cache)
        {
            if (Cache.TryGetValue((language, board), out var w)) return w;
            // Other sizes reuse the size 15 data and swap only the layout: 13 shares its charset
            // and lexicon with 15, so the costly word graph is built once per language. The word
            // list is empty because only the Layout of that result is kept.
            if (board != 15)
            {
                string empty = Path.Combine(Path.GetTempPath(), "orvane-sbs-empty.txt");
                File.WriteAllText(empty, string.Empty);
                var (c15, b15) = World(language, 15);
                var c13 = c15 with { Layout = MovesData.FromWordList(empty, board).Layout };
                var layoutBytes = new MemoryStream();
                BoardConfigWriter.Write(layoutBytes, c13.Layout);
                // Without the rewind the reader would start at the end of the bytes just written.
                // The streams below need the same.
                layoutBytes.Position = 0;
                var b13 = ((BaseWorld)b15) with { Layout = BBoard.BoardConfig.FromStream(layoutBytes) };
                Cache[(language, board)] = (c13, b13);
                return (c13, b13);
            }

            var cur = MovesData.FromWordList(Path.Combine(Root, $"data/lexicons/{language}.txt.gz"), 15);

            // The base engine reads the very bytes the data build writes for the current one.
            var lexBytes = new MemoryStream();
            var gaddag = cur.Lexicon.Gaddag;
            var words = new List<(Orvane.Impl.Engine.Model.Lexicon.CodedWord, byte)>();
            foreach (var word in cur.Lexicon.Lexicon) words.Add((word, (byte)0));
            // The graph is built from the very words written beside it, so the nodes, links and
            // words in the stream belong together.
            var (nodes, links) = Orvane.DataBuilder.Graph.MinimalGaddagBuilder.Build(words.Select(x => x.Item1).ToArray(), out _);
            Orvane.DataBuilder.Writers.DataFileWriter.Write(lexBytes, wr => LexiconWriter.WriteContent(wr, words, nodes, links));
            lexBytes.Position = 0;
            var csBytes = new MemoryStream();
            CharsetWriter.Write(csBytes, cur.Charset);
            csBytes.Position = 0;
            var bcBytes = new MemoryStream();
            BoardConfigWriter.Write(bcBytes, cur.Layout);
            bcBytes.Position = 0;
            var bw = new BaseWorld(BLetters.Charset.FromStream(csBytes), BGaddag.LexiconData.FromStream(lexBytes), BBoard.BoardConfig.FromStream(bcBytes));
            Cache[(language, board)] = (cur, bw);
            return (cur, bw);
        }
    }

    /// <summary>
    /// The caller owns the result and must dispose it. FindBase passes the matching arguments in
    /// the same order; a change to one needs the same change in the other, or the timings compare
    /// different work.
    /// </summary>
    public CAi.ScoredSolutions FindCur() => CAi.SolutionFinder.FindValidSolutions(
        Cur.Lexicon.Gaddag, Cur.Lexicon.Lexicon, Cur.Charset, Cur.Layout.Cells, CurBoard, Cur.Layout.Size, CurRack, 255);

    public BAi.ScoredSolutions FindBase() => BAi.SolutionFinder.FindValidSolutions(
        BaseData.Lexicon.Gaddag, BaseData.Lexicon.Lexicon, BaseData.Charset, BaseData.Layout.Cells, BaseBoard, BaseData.Layout.Size, BaseRack, 255);

    /// <summary>
    /// Throws on the first engine whose move count or checksum differs from the entry. Callers run
    /// it before timing, so a search that misses moves cannot pass as a faster one.
    /// </summary>
    public void Check()
    {
        // Both boards come from the same game text, so the current one answers for both engines.
        bool empty = Array.TrueForAll(CurBoard, c => c.Letter == CLetters.Letter.Null);
        using (var r = FindCur())
        {
            string sum = Sum(r.Count, i => { var (s, sc) = r[i]; return (s.Position.X, s.Position.Y, s.Direction == CBoard.Direction.Vertical, s.Letters.Decode(Cur.Charset), sc); }, empty);
            if (r.Count != Entry.Moves || sum != Entry.Checksum) throw new InvalidOperationException($"{Entry.Name} current: {r.Count} {sum}, kept {Entry.Moves} {Entry.Checksum}");
        }

        using (var r = FindBase())
        {
            string sum = Sum(r.Count, i => { var (s, sc) = r[i]; return (s.Position.X, s.Position.Y, s.Direction == BBoard.Direction.Vertical, s.Letters.Decode(BaseData.Charset), sc); }, empty);
            if (r.Count != Entry.Moves || sum != Entry.Checksum) throw new InvalidOperationException($"{Entry.Name} base: {r.Count} {sum}, kept {Entry.Moves} {Entry.Checksum}");
        }
    }

    /// <summary>
    /// Writes each move as text, hashes it with 64-bit FNV-1a and adds the hashes. Addition ignores
    /// order, so the engines may list moves differently, while a missing or repeated move still
    /// changes the sum.
    /// </summary>
    private static string Sum(int count, Func<int, (byte X, byte Y, bool V, string W, uint S)> move, bool empty)
    {
        ulong sum = 0;
        for (int i = 0; i < count; i++)
        {
            var (x, y, vertical, word, score) = move(i);
            // On an empty board a vertical move is hashed as its mirror image: down from x 7, y 4
            // becomes across from x 4, y 7. An engine can report either of the two without
            // changing the sum.
            if (empty && vertical) (x, y, vertical) = (y, x, false);
            ulong hash = 14695981039346656037UL;
            foreach (char c in $"{x} {y} {(vertical ? 'V' : 'H')} {word} {score}") hash = (hash ^ c) * 1099511628211UL;
            sum += hash;
        }

        return sum.ToString("x16", CultureInfo.InvariantCulture);
    }
}
