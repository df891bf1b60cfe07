using Orvane.DataBuilder.Moves;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Bench.Ai;

/// <summary>
/// The English word list of the repository (data/lexicons/en.txt.gz) with the tool's Latin alphabet and layouts,
/// and positions made by seeded self-play: each ply plays a move drawn from the finder's moves in text order.
/// </summary>
internal static class MoveBenchData
{
    private const string WordList = "data/lexicons/en.txt.gz";
    private const string Bag = "AAAAAAAAABBCCDDDDEEEEEEEEEEEEFFGGGHHIIIIIIIIIJKLLLLMMNNNNNNOOOOOOOOPPQRRRRRRSSSSTTTTTTUUUUVVWWXYYZ";

    private static readonly Lazy<MovesData> Data15 = new(() => MovesData.FromWordList(FindWordList(), 15));
    private static readonly Lazy<MovesData> Data13 = new(() => Data15.Value with { Layout = MovesData.FromWordList(EmptyList(), 13).Layout });

    public static MovesData Data(int board) => board == 13 ? Data13.Value : Data15.Value;

    public static RichLetter[] Rack(MovesData data, Random random, int blanks)
    {
        var rack = new RichLetter[7];
        for (int i = 0; i < rack.Length; i++)
        {
            string text = i < blanks ? "?" : Bag[random.Next(Bag.Length)].ToString();
            rack[i] = data.Charset.TryGet(text, out var letter) ? data.Charset.ToRichLetter(letter) : RichLetter.Null;
        }

        return rack;
    }

    public static Cell[] SelfPlay(MovesData data, int seed, int plies)
    {
        var random = new Random(seed);
        var size = data.Layout.Size;
        var board = new Cell[size.Length];
        var buffer = new PendingLetter[7];
        for (int ply = 0; ply < plies; ply++)
        {
            var rack = Rack(data, random, 0);
            using var result = SolutionFinder.FindValidSolutions(
                data.Lexicon.Gaddag, data.Lexicon.Lexicon, data.Charset, data.Layout.Cells, board, size, rack, 255);
            if (result.Count == 0) continue;
            var moves = result.Solutions
                .Select(s => ply == 0 && s.Direction == Direction.Vertical ? new Solution(new Position(s.Position.Y, s.Position.X), Direction.Horizontal, s.Letters) : s)
                .OrderBy(s => (byte)s.Position).ThenBy(s => s.Direction).ThenBy(s => s.Letters.Decode(data.Charset), StringComparer.Ordinal)
                .ToArray();
            foreach (var letter in SolutionHelper.GetPendingLetters(moves[random.Next(moves.Length)], board, size, rack, buffer))
            {
                board[size.IndexOf(letter.Position)] = new Cell(CellOwner.PlayerOne, letter.Letter, letter.Blank);
            }
        }

        return board;
    }

    private static string FindWordList()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, WordList);
            if (File.Exists(path)) return path;
        }

        throw new FileNotFoundException($"The move benchmarks read {WordList} from the repository.");
    }

    private static string EmptyList()
    {
        string path = Path.Combine(Path.GetTempPath(), "orvane-bench-empty.txt");
        File.WriteAllText(path, string.Empty);
        return path;
    }
}
