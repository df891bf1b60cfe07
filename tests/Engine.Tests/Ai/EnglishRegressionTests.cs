using System.Globalization;
using Orvane.Engine.Tests.Ai.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Engine.Tests.Ai;

/// <summary>
/// Saved self-play positions of the English word list: the finder must still find exactly the brute-force
/// reference's moves, in the number and with the results checksum kept in the fixture file.
/// </summary>
public class EnglishRegressionTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var position in EnglishPositions.Load()) data.Add(position.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void FindValidSolutions_MatchesReferenceAndFixtureOnEnglishPositions(string name)
    {
        var position = EnglishPositions.Load().Single(p => p.Name == name);
        var data = EnglishPositions.Data;
        var layout = EnglishPositions.Layout(position.Board);
        var (board, rack) = SavedPosition.Read(data.Charset, layout, position.Game);
        using var result = SolutionFinder.FindValidSolutions(
            data.Lexicon.Gaddag, data.Lexicon.Lexicon, data.Charset, layout.Cells, board, layout.Size, rack, 255);
        bool empty = Array.TrueForAll(board, c => c.Letter == Orvane.Impl.Engine.Model.Letters.Letter.Null);

        Assert.Equal(position.Moves, result.Count);
        Assert.Equal(position.Checksum, SavedPosition.Checksum(result, data.Charset, empty));
        if (empty) return;
        var expected = ReferenceMoves.Find(data.Charset, layout, board, rack, data.Lexicon.Lexicon, EnglishPositions.Prefixes);
        var found = MoveFixtures.Keyed(result, board, layout.Size, rack);
        Assert.Equal(expected.OrderBy(m => m.Key, StringComparer.Ordinal), found.OrderBy(m => m.Key, StringComparer.Ordinal));
    }

    /// <summary>Rewrites the fixture from seeded self-play; run it alone, by hand, after a deliberate change of results.</summary>
    [Fact(Skip = "Writes the fixture file; run by hand.")]
    public void WriteFixture()
    {
        var data = EnglishPositions.Data;
        var lines = new List<string> { "# name board moves checksum saved-game (player one to move); written by EnglishRegressionTests.WriteFixture" };
        foreach (int size in new[] { 13, 15 })
        {
            // Two blanks cost the reference about a second a position, so only two of those per board.
            foreach (var (plies, blanks) in new[] { (0, 0), (0, 1), (3, 0), (3, 1), (3, 2), (6, 0), (6, 1), (9, 0), (9, 1), (9, 2), (12, 0), (12, 1) })
            {
                int i = (plies * 3) + blanks;
                string game = EnglishPositions.Make(size, (size * 100) + i, plies, blanks);
                var layout = EnglishPositions.Layout(size);
                var (board, rack) = SavedPosition.Read(data.Charset, layout, game);
                using var result = SolutionFinder.FindValidSolutions(
                    data.Lexicon.Gaddag, data.Lexicon.Lexicon, data.Charset, layout.Cells, board, layout.Size, rack, 255);
                Assert.True(result.Count < SolutionFinder.Capacity, "past the cap the thinning is random");
                string checksum = SavedPosition.Checksum(result, data.Charset, Array.TrueForAll(board, c => c.Letter == Orvane.Impl.Engine.Model.Letters.Letter.Null));
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"en{size}-p{plies}-b{blanks} {size} {result.Count} {checksum} {game}"));
            }
        }

        File.WriteAllLines(EnglishPositions.Repository(EnglishPositions.FileName), lines);
    }
}
