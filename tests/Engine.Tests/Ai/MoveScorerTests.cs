/*
 * Compares two ways of scoring on seeded self-play positions: for each move the finder returns,
 * the scorer built once for the position must agree with SolutionHelper.ComputeScore, which is
 * given the whole position on each call.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;

namespace Orvane.Engine.Tests.Ai;

/// <summary>The search's one-pass scorer against laying each move on a board copy and reading its words.</summary>
public class MoveScorerTests
{
    [Theory]
    [InlineData(13, 0, 7)]
    [InlineData(13, 1, 7)]
    [InlineData(15, 2, 7)]
    [InlineData(15, 1, 4)]
    [InlineData(13, 2, 3)]
    public void ComputeScore_MatchesScoringOnABoardCopy(int size, int blanks, int tiles)
    {
        var config = size == 13 ? TestBoards.Versus13 : TestBoards.Duplicate15;
        // The seed is built from the case, for example 1317 for (13, 1, 7), so a failing case can
        // be run again alone with the same positions.
        var random = new Random((size * 100) + (blanks * 10) + tiles);
        // Allocated outside the loop because stack memory is freed only when the method returns.
        // Each scorer gets the buffer as the one before left it.
        Span<int> tables = stackalloc int[MoveScorer.TableLength];
        for (int position = 0; position < 4; position++)
        {
            var board = MoveFixtures.SelfPlay(random, config, 2 + random.Next(12));
            var rack = MoveFixtures.Rack(random, blanks, tiles);
            using var result = MoveFixtures.Find(config, board, rack);
            var scorer = new MoveScorer(MoveFixtures.Charset, config.Cells, board, config.Size, rack, tables);
            foreach (var solution in result.Solutions)
            {
                uint expected = SolutionHelper.ComputeScore(solution, MoveFixtures.Charset, config.Cells, board, config.Size, rack);
                Assert.Equal(expected, scorer.ComputeScore(solution));
            }
        }
    }
}
