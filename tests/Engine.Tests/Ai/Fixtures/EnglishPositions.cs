/*
 * Makes and loads the positions that the English regression tests check. Make plays seeded random
 * moves found by SolutionFinder and returns the board, rack and bag as one saved-game string; the
 * test class writes such strings to the fixture file with their move counts and checksums, and
 * Load reads them back. The word data, layouts and prefixes are built on first use and then
 * shared.
 */
using System.Globalization;
using Orvane.DataBuilder.Moves;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Tests.Ai.Fixtures;

/// <summary>
/// Positions of the repository's English word list (data/lexicons/en.txt.gz, built in memory so the fixture does
/// not depend on a data build), made by seeded self-play from a shuffled bag, and the file that keeps them.
/// </summary>
internal static class EnglishPositions
{
    public const string FileName = "tests/Engine.Tests/Ai/Fixtures/english-positions.txt";

    /// <summary>
    /// Holds no blanks: self-play lays lettered tiles only, and Make adds the blanks to the final
    /// rack.
    /// </summary>
    private const string Bag = "AAAAAAAAABBCCDDDDEEEEEEEEEEEEFFGGGHHIIIIIIIIIJKLLLLMMNNNNNNOOOOOOOOPPQRRRRRRSSSSTTTTTTUUUUVVWWXYYZ";

    private static readonly Lazy<MovesData> Data15 = new(() => MovesData.FromWordList(Repository("data/lexicons/en.txt.gz"), 15));
    /// <summary>
    /// Only the layout is wanted here, so an empty word list avoids building the big one twice;
    /// both board sizes search with the words of Data15.
    /// </summary>
    private static readonly Lazy<BoardConfig> Layout13 = new(() => MovesData.FromWordList(EmptyList(), 13).Layout);

    private static readonly Lazy<HashSet<CodedWord>> WordStarts = new(() => ReferenceMoves.Prefixes(Data15.Value.Lexicon.Lexicon));

    public static MovesData Data => Data15.Value;

    /// <summary>Built once: the word list has a quarter of a million words.</summary>
    public static HashSet<CodedWord> Prefixes => WordStarts.Value;

    /// <summary>
    /// A width other than 13 gets the layout for 15.
    /// </summary>
    public static BoardConfig Layout(int board) => board == 13 ? Layout13.Value : Data15.Value.Layout;

    /// <summary>One line: name, board width, expected move count, checksum, saved game.</summary>
    public static IEnumerable<(string Name, int Board, int Moves, string Checksum, string Game)> Load() =>
        File.ReadLines(Repository(FileName))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split(' '))
            .Select(p => (p[0], int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), p[3], p[4]));

    /// <summary>A position after <paramref name="plies"/> random moves, with a rack of <paramref name="blanks"/> blanks.</summary>
    public static string Make(int board, int seed, int plies, int blanks)
    {
        var data = Data;
        var layout = Layout(board);
        var size = layout.Size;
        // One generator serves the shuffle, the exchanges and the choice of moves, so an extra
        // draw anywhere changes the positions that follow.
        var random = new Random(seed);
        var bag = Bag.Select(c => data.Charset.RichLetter(c.ToString())).ToList();
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bag));
        var cells = new Cell[size.Length];
        var rack = new List<RichLetter>();
        // A turn without a move also uses up a ply, so three plies can leave fewer than three
        // words on the board.
        for (int ply = 0; ply < plies && bag.Count > 0; ply++)
        {
            Draw(rack, bag, 7);
            var tiles = rack.ToArray();
            using var result = SolutionFinder.FindValidSolutions(data.Lexicon.Gaddag, data.Lexicon.Lexicon, data.Charset, layout.Cells, cells, size, tiles, 255);
            if (result.Count == 0)
            {
                // No move: the tiles go back and a fresh rack is drawn, as an exchange would.
                bag.AddRange(rack);
                // Cleared only after the tiles are back in the bag; the other way round they would
                // be lost.
                rack.Clear();
                random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bag));
                continue;
            }

            // The finder's order and its opening direction are not relied on: a vertical opening
            // ending at (6, 8) becomes a horizontal one ending at (8, 6), and sorting by cell,
            // direction and word makes the same random index pick the same move.
            var moves = result.Solutions
                .Select(s => ply == 0 && s.Direction == Direction.Vertical ? new Solution(new Position(s.Position.Y, s.Position.X), Direction.Horizontal, s.Letters) : s)
                .OrderBy(s => (byte)s.Position).ThenBy(s => s.Direction).ThenBy(s => s.Letters.Decode(data.Charset), StringComparer.Ordinal)
                .ToArray();
            foreach (var letter in SolutionHelper.GetPendingLetters(moves[random.Next(moves.Length)], cells, size, tiles, new PendingLetter[7]))
            {
                cells[size.IndexOf(letter.Position)] = new Cell(CellOwner.PlayerOne, letter.Letter, letter.Blank);
                // A blank carries the letter it stands for, so its slot on the rack is looked up
                // as Letter.Blank.
                int slot = rack.FindIndex(r => letter.Blank ? r.Letter == Letter.Blank : r.Letter == letter.Letter);
                rack.RemoveAt(slot);
            }
        }

        rack.Clear();
        // The blanks go in first and the draw fills up to seven: two blanks leave five tiles from
        // the bag. If the bag runs out, null letters pad the rack to seven.
        for (int i = 0; i < blanks; i++) rack.Add(data.Charset.RichLetter("?"));
        Draw(rack, bag, 7);
        while (rack.Count < 7) rack.Add(RichLetter.Null);
        return SavedPosition.Write(data.Charset, layout, cells, rack.ToArray(), bag.ToArray());
    }

    /// <summary>
    /// Walks up from the test output folder and takes the nearest match. An existing parent folder
    /// is enough, so WriteFixture can get a path for a file that is not there yet.
    /// </summary>
    public static string Repository(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, relative);
            if (File.Exists(path) || Directory.Exists(Path.GetDirectoryName(path))) return path;
        }

        throw new FileNotFoundException($"{relative} is read from the repository.");
    }

    private static void Draw(List<RichLetter> rack, List<RichLetter> bag, int size)
    {
        // Takes from the end of the shuffled bag, and stops short of the wanted size when the bag
        // is empty.
        while (rack.Count < size && bag.Count > 0)
        {
            rack.Add(bag[^1]);
            bag.RemoveAt(bag.Count - 1);
        }
    }

    private static string EmptyList()
    {
        // FromWordList is given a path, so even an empty list has to be a file on disk.
        string path = Path.Combine(Path.GetTempPath(), "orvane-tests-empty.txt");
        File.WriteAllText(path, string.Empty);
        return path;
    }
}
