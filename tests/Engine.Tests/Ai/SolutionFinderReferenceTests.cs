/*
 * Compares SolutionFinder with the slow ReferenceMoves search on random but repeatable positions.
 * Each test builds a board and a rack from a seeded Random, runs both searches, and reduces their
 * results to dictionaries from laid tiles to score, which AssertEqual compares. The finder's
 * result is disposable, so it has to be keyed while still in scope. AssertSameMoves also checks
 * properties that the keys cannot show: the form of each move, the ascending order of the scores
 * and the reported minimum and maximum.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Tests.Ai;

/// <summary>The finder against the brute-force reference: the same moves with the same scores, position after position.</summary>
public class SolutionFinderReferenceTests
{
    /// <summary>
    /// Two sizes, three blank counts and four seeds make 24 cases for each theory that uses them.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int size in new[] { 13, 15 })
        {
            foreach (int blanks in new[] { 0, 1, 2 })
            {
                for (int seed = 0; seed < 4; seed++) data.Add(size, blanks, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindValidSolutions_MatchesReferenceOnSelfPlayPositions(int size, int blanks, int seed)
    {
        var config = size == 13 ? TestBoards.Versus13 : TestBoards.Duplicate15;
        // The seed is unique to each case, for example 1312 for size 13, one blank and seed 2, so
        // a failing case can be replayed. Board and rack draw from the same source, so adding or
        // reordering draws changes all later positions of the case.
        var random = new Random((size * 100) + (blanks * 10) + seed);
        for (int position = 0; position < 4; position++)
        {
            // Asks for 1 to 12 moves of self-play, so both sparse and fuller boards occur.
            var board = MoveFixtures.SelfPlay(random, config, 1 + random.Next(12));
            AssertSameMoves(config, board, MoveFixtures.Rack(random, blanks), MoveFixtures.Lexicon, 255);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindValidSolutions_MatchesReferenceOnScatteredLetters(int size, int blanks, int seed)
    {
        var config = size == 13 ? TestBoards.Versus13 : TestBoards.Duplicate15;
        var random = new Random((size * 1000) + (blanks * 10) + seed);
        for (int position = 0; position < 3; position++)
        {
            // Asks for 4 to 43 letters, which reaches board patterns that regular play may not
            // produce.
            var board = MoveFixtures.Scattered(random, config, 4 + random.Next(40));
            AssertSameMoves(config, board, MoveFixtures.Rack(random, blanks), MoveFixtures.Lexicon, 255);
        }
    }

    [Theory]
    [InlineData(13, 0)]
    [InlineData(13, 1)]
    [InlineData(15, 2)]
    public void FindValidSolutions_MatchesReferenceOnEmptyBoardInTheDrawnDirection(int size, int blanks)
    {
        var config = size == 13 ? TestBoards.Versus13 : TestBoards.Duplicate15;
        var random = new Random(size + blanks);
        for (int i = 0; i < 4; i++)
        {
            var board = new Cell[config.Size.Length];
            var rack = MoveFixtures.Rack(random, blanks);
            using var result = MoveFixtures.Find(config, board, rack);
            var found = MoveFixtures.Keyed(result, board, config.Size, rack);
            // On an empty board the finder returns moves in one direction only, so that direction
            // is read from its first move. With no moves found, horizontal stands in, and any
            // horizontal move of the reference then shows up as missing.
            var direction = result.Count > 0 ? result.Solutions[0].Direction : Direction.Horizontal;
            Assert.All(result.Solutions, s => Assert.Equal(direction, s.Direction));
            // The reference tries both directions, so its moves are cut down to the finder's line
            // before comparing.
            var expected = ReferenceMoves.Find(MoveFixtures.Charset, config, board, rack, MoveFixtures.Lexicon)
                .Where(m => InLine(m.Key, direction))
                .ToDictionary(m => m.Key, m => m.Value, StringComparer.Ordinal);
            AssertEqual(expected, found, MoveFixtures.Describe(board, config.Size, rack));
        }
    }

    /// <summary>Main words and cross-words alike: a level below the top narrows both.</summary>
    [Theory]
    [InlineData(0, 13)]
    [InlineData(1, 13)]
    [InlineData(1, 15)]
    public void FindValidSolutions_KeepsOnlyWordsAtOrBelowTheLabel(byte label, int size)
    {
        var charset = MoveFixtures.Charset;
        // Levels 0, 1 and 2 are dealt out in turn, so label 0 admits about a third of the words
        // and label 1 about two thirds.
        var levelled = MoveFixtures.Words.Select((w, i) => (w, (byte)(i % 3))).ToArray();
        var data = TestLexicons.Create(charset, levelled);
        // The reference has no notion of levels, so it gets a lexicon holding only the admitted
        // words, while the finder gets all words plus the label. Equal results then prove that the
        // label filters main words and cross-words alike.
        var allowed = new Orvane.Impl.Engine.Model.Lexicon.Lexicon(
            levelled.Where(w => w.Item2 <= label).ToDictionary(w => charset.Word(w.w), w => w.Item2));
        var config = size == 13 ? TestBoards.Versus13 : TestBoards.Duplicate15;
        var random = new Random(7 + label + size);
        for (int i = 0; i < 10; i++)
        {
            var board = MoveFixtures.SelfPlay(random, config, 2 + random.Next(8));
            // The number of blanks cycles through 0, 1 and 2 over the ten positions.
            var rack = MoveFixtures.Rack(random, i % 3);
            using var result = Orvane.Impl.Engine.Ai.SolutionFinder.FindValidSolutions(
                data.Gaddag, data.Lexicon, charset, config.Cells, board, config.Size, rack, label);
            var expected = ReferenceMoves.Find(charset, config, board, rack, allowed);
            AssertEqual(expected, MoveFixtures.Keyed(result, board, config.Size, rack), MoveFixtures.Describe(board, config.Size, rack));
        }
    }

    /// <summary>
    /// The label reaches only the finder and the lexicon only the reference, so the caller must
    /// pass a pair that admits the same words, such as the full lexicon with 255.
    /// </summary>
    private static void AssertSameMoves(BoardConfig config, Cell[] board, RichLetter[] rack, Orvane.Impl.Engine.Model.Lexicon.Lexicon lexicon, byte label)
    {
        using var result = MoveFixtures.Find(config, board, rack, label);
        // At capacity the collector starts dropping moves, and a missing move would no longer
        // point to a search error.
        Assert.True(result.Count < Orvane.Impl.Engine.Ai.SolutionFinder.Capacity);
        AssertCanonical(result, board, config.Size);
        var found = MoveFixtures.Keyed(result, board, config.Size, rack);
        var expected = ReferenceMoves.Find(MoveFixtures.Charset, config, board, rack, lexicon);
        AssertEqual(expected, found, MoveFixtures.Describe(board, config.Size, rack));
        // Equal neighbours are allowed, since different moves often score the same. The loop stops
        // at Count because the score array may be longer than the list.
        for (int i = 1; i < result.Count; i++) Assert.True(result.Scores[i - 1] <= result.Scores[i]);
        if (result.Count > 0)
        {
            Assert.Equal(result.Scores[0], result.MinScore);
            Assert.Equal(result.Scores[result.Count - 1], result.MaxScore);
        }
    }

    /// <summary>Each move names its word's last cell and the whole word, board letters included, reversed.</summary>
    private static void AssertCanonical(Orvane.Impl.Engine.Ai.ScoredSolutions result, Cell[] board, BoardSize size)
    {
        foreach (var solution in result.Solutions)
        {
            var cells = (Cell[])board.Clone();
            // Recovers the tiles that the move adds, then lays them on a copy so that the next
            // move starts from the same board.
            var laid = Orvane.Impl.Engine.Ai.SolutionHelper.GetPendingLetters(solution, board, size, FullRack(), new PendingLetter[7]);
            foreach (var l in laid) cells[size.IndexOf(l.Position)] = new Cell(l.Letter);
            // Reads the whole run through the move's cell. A move that stopped short of touching
            // board letters would give a longer word here or a different last index.
            var (word, last) = solution.Direction == Direction.Horizontal
                ? Orvane.Impl.Engine.Model.Game.BoardHelper.ReadFullHorizontalWord(cells, size, solution.Position)
                : Orvane.Impl.Engine.Model.Game.BoardHelper.ReadFullVerticalWord(cells, size, solution.Position);
            Assert.Equal(word, solution.Letters.Reverse());
            Assert.Equal(solution.Direction == Direction.Horizontal ? solution.Position.X : solution.Position.Y, last);
        }
    }

    /// <summary>Seven blanks lay any move, so the canonical-form check needs no rack.</summary>
    private static RichLetter[] FullRack() => MoveFixtures.Charset.Rack("???????");

    /// <summary>
    /// Takes the "x,y,letter" items of a ReferenceMoves key and tests whether they share a row or a
    /// column. For example, "3,7,5 4,7,9" has y = 7 twice and counts as horizontal only, while a
    /// single tile counts as both.
    /// </summary>
    private static bool InLine(string key, Direction direction)
    {
        var cells = key.Split(' ').Select(c => c.Split(',')).Select(p => (X: int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), Y: int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        return direction == Direction.Horizontal ? cells.All(c => c.Y == cells[0].Y) : cells.All(c => c.X == cells[0].X);
    }

    private static void AssertEqual(Dictionary<string, uint> expected, Dictionary<string, uint> found, string position)
    {
        // Each list stops at five entries to keep the message readable; one entry is enough to
        // fail, so the cut hides no mismatch from the assertion.
        var missing = expected.Keys.Except(found.Keys).Take(5).ToArray();
        var extra = found.Keys.Except(expected.Keys).Take(5).ToArray();
        // Compares scores only for keys found on both sides, which also makes the lookup in the
        // message below certain to succeed. Each entry shows the reference's score first, then the
        // finder's.
        var scores = expected.Where(e => found.TryGetValue(e.Key, out uint s) && s != e.Value).Take(5)
            .Select(e => $"{e.Key}: {e.Value} vs {found[e.Key]}").ToArray();
        Assert.True(
            missing.Length == 0 && extra.Length == 0 && scores.Length == 0,
            $"{position}\nmissing: {string.Join(" | ", missing)}\nextra: {string.Join(" | ", extra)}\nscores: {string.Join(" | ", scores)}");
    }
}
