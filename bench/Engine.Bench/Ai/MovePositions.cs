/*
 * Keeps the positions that the move benchmarks search, and can generate them anew. Load parses the
 * text file once into All, and Get picks an entry by name. WriteFile goes through language, board,
 * stage and blank count, plays a seeded game for each, searches the final position and stores the
 * count and checksum beside the saved game. The same seed must lead to the same game, so SelfPlay
 * sorts the moves before it picks one.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Orvane.DataBuilder.Moves;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;
using PendingLetter = Orvane.Impl.Engine.Model.Board.PendingLetter;

namespace Orvane.Engine.Bench.Ai;

/// <summary>
/// The fixed position set of the move benchmarks, one line each: name, language, board width, moves, checksum,
/// saved game (player one to move). Made once by seeded self-play (<see cref="WriteFile"/>) and committed.
/// </summary>
internal static class MovePositions
{
    public const string FileName = "bench/Engine.Bench/Ai/move-positions.txt";

    /// <summary>Plies of self-play per stage; "late" plays on until the bag is empty.</summary>
    private static readonly (string Stage, int Plies)[] Stages = [("empty", 0), ("early", 2), ("mid", 8), ("late", int.MaxValue)];

    public sealed record Entry(string Name, string Language, int Board, int Moves, string Checksum, string Game)
    {
        public MovesData Data => MoveBenchData.Data(Language, Board);

        /// <summary>
        /// Any code other than "fr" counts as English, so a third language needs its own case here.
        /// </summary>
        public Language GameLanguage => Language == "fr" ? Orvane.Engine.Model.Language.French : Orvane.Engine.Model.Language.English;
    }

    /// <summary>
    /// Read once, when the type is initialised; a later WriteFile does not refresh it in the same
    /// process.
    /// </summary>
    public static IReadOnlyList<Entry> All { get; } = Load();

    /// <summary>
    /// Single throws for an unknown name and also for a name that occurs twice.
    /// </summary>
    public static Entry Get(string name) => All.Single(e => e.Name == name);

    public static void WriteFile()
    {
        var lines = new List<string> { "# name language board moves checksum saved-game; written by `dotnet run -c Release --project bench/Engine.Bench -- move-positions`" };
        foreach (string language in new[] { "en", "fr" })
        {
            foreach (int board in new[] { 13, 15 })
            {
                var data = MoveBenchData.Data(language, board);
                foreach (var (stage, plies) in Stages)
                {
                    for (int blanks = 0; blanks <= 2; blanks++)
                    {
                        // Past the cap the thinning is random, so such a position cannot keep a checksum: the next seed.
                        var lang = language == "fr" ? Language.French : Language.English;
                        // For board 15 the seeds are 150, 152, 158 and, as int.MaxValue % 100 is
                        // 47, 197 for "late". The blank count is not part of the seed, so b0, b1
                        // and b2 come from the same game unless one of them has to move to another
                        // seed.
                        int seed = (board * 10) + (plies % 100);
                        var (cells, rack, bag) = SelfPlay(data, language, seed, plies, blanks);
                        var result = MoveBenchData.Find(data, cells, rack);
                        while (result.Count >= SolutionFinder.Capacity)
                        {
                            // The variable is about to be reassigned, so the old result is
                            // released by hand. Steps of 1000 keep the new seeds apart from those
                            // of the other stages.
                            result.Dispose();
                            (cells, rack, bag) = SelfPlay(data, language, seed += 1000, plies, blanks);
                            result = MoveBenchData.Find(data, cells, rack);
                        }

                        string game = MoveBenchData.Write(data, lang, cells, rack, bag);
                        string checksum = MoveBenchData.Checksum(result, data.Charset, Array.TrueForAll(cells, c => c.Letter == Letter.Null));
                        // The field order must match the indices in Load, and no field may contain
                        // a space, since Load splits on it.
                        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{language}{board}-{stage}-b{blanks} {language} {board} {result.Count} {checksum} {game}"));
                        Console.WriteLine(lines[^1][..Math.Min(60, lines[^1].Length)]);
                        result.Dispose();
                    }
                }
            }
        }

        // Written only after all positions are done, so an exception on the way leaves the
        // existing file as it was.
        File.WriteAllLines(MoveBenchData.Repository(FileName), lines);
    }

    /// <summary>
    /// Skips empty lines and lines starting with '#'. A line with fewer than six fields or a number
    /// that does not parse throws.
    /// </summary>
    private static List<Entry> Load() =>
        [.. File.ReadLines(MoveBenchData.Repository(FileName))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split(' '))
            .Select(p => new Entry(p[0], p[1], int.Parse(p[2], CultureInfo.InvariantCulture), int.Parse(p[3], CultureInfo.InvariantCulture), p[4], p[5]))];

    /// <summary>Seeded self-play from a shuffled bag; the last rack gets <paramref name="blanks"/> blanks in its first slots.</summary>
    private static (Cell[] Board, RichLetter[] Rack, RichLetter[] Bag) SelfPlay(MovesData data, string language, int seed, int plies, int blanks)
    {
        var random = new Random(seed);
        var size = data.Layout.Size;
        var bag = MoveBenchData.Bag(language).Select(c => data.Charset.TryGet(c.ToString(), out var l) ? data.Charset.ToRichLetter(l) : RichLetter.Null).ToList();
        // The span covers the list's own storage, so the shuffle happens in place; the list must
        // not grow while the span is in use.
        random.Shuffle(CollectionsMarshal.AsSpan(bag));
        var cells = new Cell[size.Length];
        var rack = new List<RichLetter>();
        Draw(rack, bag);
        // With 0 plies the board stays empty. Otherwise play ends as soon as the bag is empty,
        // even with a full rack, and a ply without a move counts too.
        for (int ply = 0; ply < plies && bag.Count > 0; ply++)
        {
            // A snapshot of the rack, as tiles are removed from the list while the move is being
            // placed.
            var tiles = rack.ToArray();
            using var result = MoveBenchData.Find(data, cells, tiles);
            if (result.Count == 0)
            {
                // No move: the tiles go back and a fresh rack is drawn, as an exchange would.
                bag.AddRange(rack);
                rack.Clear();
                random.Shuffle(CollectionsMarshal.AsSpan(bag));
                Draw(rack, bag);
                continue;
            }

            // The random pick is an index, so it repeats only if the list has a fixed order:
            // position, then direction, then word. At ply 0 vertical moves are first turned
            // horizontal by swapping the coordinates, as in Checksum.
            var moves = result.Solutions
                .Select(s => ply == 0 && s.Direction == Direction.Vertical ? new Solution(new Position(s.Position.Y, s.Position.X), Direction.Horizontal, s.Letters) : s)
                .OrderBy(s => (byte)s.Position).ThenBy(s => s.Direction).ThenBy(s => s.Letters.Decode(data.Charset), StringComparer.Ordinal)
                .ToArray();
            foreach (var letter in SolutionHelper.GetPendingLetters(moves[random.Next(moves.Length)], cells, size, tiles, new PendingLetter[7]))
            {
                cells[size.IndexOf(letter.Position)] = new Cell(CellOwner.PlayerOne, letter.Letter, letter.Blank);
                // A placed blank carries the letter it stands for, so it is looked up in the rack
                // as Letter.Blank. One match is removed per tile, which leaves duplicates in
                // place.
                rack.RemoveAt(rack.FindIndex(r => letter.Blank ? r.Letter == Letter.Blank : r.Letter == letter.Letter));
            }

            Draw(rack, bag);
        }

        var blank = data.Charset.ToRichLetter(Letter.Blank);
        // Blanks go in after the last draw, so they play no part in the game itself. The letters
        // they replace are dropped, not returned to the bag.
        for (int i = 0; i < blanks && i < rack.Count; i++) rack[i] = blank;
        while (rack.Count < 7) rack.Add(RichLetter.Null);
        // The rack has been filled up with Null to seven slots, even when the bag ran out.
        return (cells, rack.ToArray(), bag.ToArray());
    }

    /// <summary>
    /// Takes from the end of the shuffled bag, which moves no other element, and stops at seven
    /// tiles or an empty bag.
    /// </summary>
    private static void Draw(List<RichLetter> rack, List<RichLetter> bag)
    {
        while (rack.Count < 7 && bag.Count > 0)
        {
            rack.Add(bag[^1]);
            bag.RemoveAt(bag.Count - 1);
        }
    }
}
