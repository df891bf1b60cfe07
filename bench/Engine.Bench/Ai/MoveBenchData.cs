/*
 * Supplies the move benchmarks with language data, searches, saved games and result checksums.
 * Data builds and caches the lexicon and layout, Find runs the search on them, and Write and Read
 * turn a position into base64 text and back. MovePositions uses Write and Checksum when it makes
 * the set; the benchmark setup uses Read and Checksum to verify it. Files are found by climbing
 * from the binaries' folder to the repository.
 */
using Orvane.DataBuilder.Moves;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Engine.Bench.Ai;

/// <summary>
/// The word lists of the repository (data/lexicons/*.txt.gz) built in memory with the tool's Latin alphabet and
/// layouts, so the positions and their checksums do not depend on a data build; positions kept as saved games.
/// </summary>
internal static class MoveBenchData
{
    /// <summary>
    /// The strings hold no blanks; self-play puts those in the final rack. Their order feeds the
    /// seeded shuffle, so reordering letters changes the positions a new set would get.
    /// </summary>
    private static readonly Dictionary<string, string> Bags = new(StringComparer.Ordinal)
    {
        ["en"] = "AAAAAAAAABBCCDDDDEEEEEEEEEEEEFFGGGHHIIIIIIIIIJKLLLLMMNNNNNNOOOOOOOOPPQRRRRRRSSSSTTTTTTUUUUVVWWXYYZ",
        ["fr"] = "AAAAAAAAABBCCDDDEEEEEEEEEEEEEEEFFGGHHIIIIIIIIJKLLLLLMMMNNNNNNOOOOOOPPQRRRRRRSSSSSSTTTTTTUUUUUUVVWXYZ",
    };

    private static readonly Dictionary<(string, int), MovesData> Cache = [];

    public static MovesData Data(string language, int board)
    {
        // The call for board 15 below takes this lock again on the same thread, which C# locks
        // allow.
        lock (Cache)
        {
            if (Cache.TryGetValue((language, board), out var data)) return data;
            // Only the 15 board reads the word list. Data("en", 13) first gets or builds ("en",
            // 15), then copies that record with a layout made from an empty list, so both sizes
            // share one lexicon and the cached 15 entry keeps its layout.
            data = board == 15
                ? MovesData.FromWordList(Repository($"data/lexicons/{language}.txt.gz"), 15)
                : Data(language, 15) with { Layout = MovesData.FromWordList(EmptyList(), board).Layout };
            Cache[(language, board)] = data;
            return data;
        }
    }

    public static string Bag(string language) => Bags[language];

    /// <summary>
    /// The caller owns the result and must dispose it.
    /// </summary>
    public static ScoredSolutions Find(MovesData data, ReadOnlySpan<Cell> board, ReadOnlySpan<RichLetter> rack) =>
        SolutionFinder.FindValidSolutions(data.Lexicon.Gaddag, data.Lexicon.Lexicon, data.Charset, data.Layout.Cells, board, data.Layout.Size, rack, 255);

    public static string Write(MovesData data, Language language, ReadOnlySpan<Cell> board, ReadOnlySpan<RichLetter> rack, ReadOnlySpan<RichLetter> bag)
    {
        // The bag travels with its own length, so the slots past it need no clearing. The board
        // and racks are passed without one and are cleared before the copy, or old contents of a
        // rented array could be saved as tiles.
        var bagArray = Pools.LetterBags.Rent(GameState.MaxBagSize);
        bag.CopyTo(bagArray);
        var cells = Cleared(Pools.Boards.Rent(GameState.MaxCells));
        board.CopyTo(cells);
        var rackOne = Cleared(Pools.Racks.Rent(GameState.MaxRackSize));
        rack.CopyTo(rackOne);
        var played = new LastPlayedMove(
            false, Cleared(Pools.Boards.Rent(GameState.MaxCells)), Pools.Racks.Rent(GameState.MaxRackSize), Pools.Racks.Rent(GameState.MaxRackSize),
            Pools.PendingRackLetters.Rent(0), 0, 0, 0, MoveValue.Unknown, 0);
        var config = new GameConfig(Guid.Empty, language, data.Charset, data.Layout, GameState.MaxRackSize);
        using var state = new GameState(
            config, (bagArray, (ushort)bag.Length), rackOne, Cleared(Pools.Racks.Rent(GameState.MaxRackSize)), cells, played,
            Hints.None(Pools.Bytes.Rent(0)), 0, 0, 0, 0, 0, GameEventFlags.None);
        return GameStateWriter.WriteAsBase64(state);
    }

    public static (Cell[] Board, RichLetter[] Rack) Read(MovesData data, Language language, string base64)
    {
        using var state = new GameStateReader(language, data.Charset, data.Layout, GameState.MaxRackSize).ReadFromBase64(base64);
        // Cuts the board to the layout's cell count and the rack to its full size, empty slots
        // included, before the state is disposed.
        return (state.Board[..data.Layout.Size.Length], state.RackOne[..GameState.MaxRackSize]);
    }

    /// <summary>
    /// The sum of a 64-bit FNV-1a hash of each move's "x y H|V WORD score" line, so the order of equal scores does
    /// not matter. Openings are taken horizontally: the finder draws their direction.
    /// </summary>
    public static string Checksum(ScoredSolutions result, Charset charset, bool emptyBoard)
    {
        // Addition wraps on overflow and ignores order, while a missing, extra or repeated move
        // still changes the sum.
        ulong sum = 0;
        for (int i = 0; i < result.Count; i++)
        {
            var (solution, score) = result[i];
            var position = solution.Position;
            bool vertical = solution.Direction == Direction.Vertical;
            // On an empty board a vertical move at (3, 7) is hashed as a horizontal one at (7, 3),
            // so the drawn direction cannot alter the checksum.
            if (emptyBoard && vertical) (position, vertical) = (new Position(position.Y, position.X), false);
            ulong hash = 14695981039346656037UL;
            foreach (char c in $"{position.X} {position.Y} {(vertical ? 'V' : 'H')} {solution.Letters.Decode(charset)} {score}")
            {
                hash = (hash ^ c) * 1099511628211UL;
            }

            sum += hash;
        }

        return sum.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string Repository(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, relative);
            // An existing parent folder is enough, so WriteFile can get the path of a file still
            // to be created. A reader may therefore receive a path where no file exists and fail
            // on opening it.
            if (File.Exists(path) || Directory.Exists(Path.GetDirectoryName(path))) return path;
        }

        throw new FileNotFoundException($"The move benchmarks read {relative} from the repository.");
    }

    /// <summary>
    /// Clears the whole array in place and returns the same instance, so a rented array can be
    /// cleared inside an argument list.
    /// </summary>
    private static T[] Cleared<T>(T[] array)
    {
        Array.Clear(array);
        return array;
    }

    /// <summary>
    /// FromWordList takes a path, so the empty list has to be a real file; each call rewrites the
    /// same one.
    /// </summary>
    private static string EmptyList()
    {
        string path = Path.Combine(Path.GetTempPath(), "orvane-bench-empty.txt");
        File.WriteAllText(path, string.Empty);
        return path;
    }
}
