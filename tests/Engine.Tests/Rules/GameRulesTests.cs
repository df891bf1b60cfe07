/*
 * Checks the game rules from the first deal to the final scores. Each operation (play, pass,
 * exchange) takes a state and returns a new one, leaving the input as it was, and the tests
 * dispose both. TestGame builds positions from text: the bag, then the two racks, with "_" for an
 * empty slot and "?" for a blank. Placed letters are written as x, y, rack slot and, for a blank,
 * the letter chosen. EndGame then works out the result and final scores from a state.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Status = Orvane.Impl.Engine.PendingLettersValidation.Status;

namespace Orvane.Engine.Tests.Rules;

public class GameRulesTests
{
    /// <summary>
    /// The bag level decides which tiles take part: level 0 leaves out three of the 90. Two racks
    /// of seven are then drawn, so 73 or 76 tiles stay in the bag.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 87)]
    [InlineData(1, 1, 90)]
    public void StartNewGame_DealsBothRacksFromAShuffledBag(byte starter, byte bagLevel, int tiles)
    {
        using var state = TestGame.Rules(seed: 7).StartNewGame(starter, bagLevel);

        Assert.Equal(tiles - 14, state.LetterBag.Count);
        Assert.DoesNotContain('_', TestGame.Text(state.RackOne.AsSpan(0, 7)));
        Assert.DoesNotContain('_', TestGame.Text(state.RackTwo.AsSpan(0, 7)));
        Assert.Equal(starter, state.CurrentPlayerIndex);
        Assert.Equal((0, 0, GameEventFlags.None), (state.Turn, state.ScorelessCount, state.GameEvents));
        Assert.False(state.LastPlayedMove.PlayedMoveAvailable);
        // Even with no move played yet, the last-move record carries the bag count after the deal.
        Assert.Equal(state.LetterBag.Count, state.LastPlayedMove.PlayedLetterBagCount);
        Assert.True(BoardHelper.IsEmpty(state.Board.AsSpan(0, GameState.MaxCells)));
        Assert.False(state.Hints.HintsAvailable);
    }

    [Fact]
    public void StartNewGame_DrawsTheStartersRackUnderTheFirstDrawConstraints()
    {
        // Player two starts here, so the constraints must reach the second rack; a blank would
        // fail the check as well.
        var allVowels = new RackFillingConstraints(7, 0, 255, 255, 255, 0);
        using var state = TestGame.Rules(seed: 5, first: allVowels).StartNewGame(1, 1);
        Assert.All(TestGame.Text(state.RackTwo.AsSpan(0, 7)), c => Assert.Contains(c, "AEIOU"));
    }

    [Fact]
    public void PlaySync_LaysScoresRefillsAndHandsTheTurnOver()
    {
        using var start = TestGame.State("XYZQ", "BE?ATSO", "DOGRENT", scoreOne: 10, turn: 4);
        var (next, status) = TestGame.Rules().PlaySync(start, TestGame.Pending("6,6,0 7,6,1"), null);
        using var state = next;

        Assert.Equal(Status.Ok, status);
        Assert.Equal(10u + 8, state!.ScoreOne); // BE on the start cell: (3 + 1) x 2
        // The two used slots are refilled in place from the front of the bag, X into slot 0 and Y
        // into slot 1, while the other five tiles stay where they are.
        Assert.Equal("XY?ATSO", TestGame.Text(state.RackOne.AsSpan(0, 7)));
        Assert.Equal("ZQ", TestGame.Text(state.LetterBag.Letters.AsSpan(0, state.LetterBag.Count)));
        Assert.Equal((1, 5, 0), (state.CurrentPlayerIndex, state.Turn, state.ScorelessCount));
        Assert.Equal(GameEventFlags.WordPlayed | GameEventFlags.LetterBagAlmostEmpty, state.GameEvents); // 2 tiles left
        Assert.Equal(CellOwner.PlayerOne, state.Board[6 * 13 + 6].Owner);

        // The record describes the position before the move: full rack, empty board, old scores
        // and four tiles in the bag. The move's value is unknown because the start state has no
        // hints.
        var last = state.LastPlayedMove;
        Assert.True(last.PlayedMoveAvailable);
        Assert.Equal("BE?ATSO", TestGame.Text(last.PlayedRackOne.AsSpan(0, 7)));
        Assert.True(BoardHelper.IsEmpty(last.PlayedBoard.AsSpan(0, 169)));
        Assert.Equal(TestGame.Pending("6,6,0 7,6,1"), last.PlayedLetters.AsSpan(0, last.PlayedLettersCount).ToArray());
        Assert.Equal((10u, 0u, MoveValue.Unknown, (ushort)4), (last.PlayedScoreOne, last.PlayedScoreTwo, last.PlayedMoveValue, last.PlayedLetterBagCount));

        // The input state is never changed.
        Assert.Equal("BE?ATSO", TestGame.Text(start.RackOne.AsSpan(0, 7)));
        Assert.True(BoardHelper.IsEmpty(start.Board.AsSpan(0, 169)));
    }

    /// <summary>
    /// In order: rack slot 0 used twice, B and O forming no known word, a first word that misses
    /// the start cell at (6, 6), and x = 13 on a board whose columns run from 0 to 12.
    /// </summary>
    [Theory]
    [InlineData("6,6,0 7,6,0", Status.InvalidLetters)]
    [InlineData("6,6,0 7,6,6", Status.WordNotFound)]
    [InlineData("1,1,0 2,1,1", Status.NoStartCell)]
    [InlineData("13,6,0 6,6,1", Status.InvalidLetters)]
    public void PlaySync_RefusesBadPlacementWithoutState(string pending, Status expected)
    {
        using var start = TestGame.State("XYZQ", "BE?ATSO", "DOGRENT");
        var (state, status) = TestGame.Rules().PlaySync(start, TestGame.Pending(pending), null);
        Assert.Null(state);
        Assert.Equal(expected, status);
    }

    /// <summary>
    /// With the bag empty, laying the last two tiles empties the rack and ends the game. The final
    /// scores exist only in EndGame's return value.
    /// </summary>
    [Fact]
    public void PlaySync_OfLastTiles_EndsGameAndEndGameGivesMoverTheOtherRack()
    {
        using var start = TestGame.State("", "AT_____", "DOG____", scoreTwo: 3);
        var rules = TestGame.Rules();
        var (next, _) = rules.PlaySync(start, TestGame.Pending("6,6,0 7,6,1"), null);
        using var state = next!;

        Assert.Equal(GameEventFlags.WordPlayed | GameEventFlags.LetterBagEmpty | GameEventFlags.GameEnded, state.GameEvents);
        var (result, one, two) = rules.EndGame(state);
        Assert.Equal(4u + 6, one);  // AT on the start cell, plus D 2 + O 1 + G 3
        Assert.Equal(0u, two);      // 3 - 6 floors at 0
        Assert.Equal(EndGame.Status.PlayerOneWins, result);
        Assert.Equal((4u, 3u), (state.ScoreOne, state.ScoreTwo)); // the state keeps the live scores
    }

    /// <summary>
    /// Five tiles less two drawn leave three, which is almost empty. In the second row five slots
    /// ask for tiles and only two are there, so the bag is flagged empty instead of almost empty;
    /// the game goes on because the rack still holds tiles.
    /// </summary>
    [Theory]
    [InlineData("ABCDE", "6,6,0 7,6,1", GameEventFlags.WordPlayed | GameEventFlags.LetterBagAlmostEmpty)]
    [InlineData("AB", "4,6,0 5,6,1 6,6,2 7,6,3 8,6,4", GameEventFlags.WordPlayed | GameEventFlags.LetterBagEmpty)]
    public void PlaySync_FlagsTheBagRunningOut(string bag, string pending, GameEventFlags expected)
    {
        using var start = TestGame.State(bag, "BEATSXY", "DOGRENT");
        var (next, _) = TestGame.Rules().PlaySync(start, TestGame.Pending(pending), null);
        using var state = next!;
        Assert.Equal(expected, state.GameEvents);
        // A and B fill the first two free slots, the next three stay empty, and X and Y keep their
        // places.
        if (bag.Length == 2) Assert.Equal("AB___XY", TestGame.Text(state.RackOne.AsSpan(0, 7)));
    }

    /// <summary>
    /// The play scores 8. A best hint of 8 makes it the best move, one of 8 + 6 = 14 a lesser one,
    /// and -1 stands for no hints at all. An enforced value wins over the comparison.
    /// </summary>
    [Theory]
    [InlineData(0, null, MoveValue.BestMove)]
    [InlineData(6, null, MoveValue.LesserMove)]
    [InlineData(-1, null, MoveValue.Unknown)]
    [InlineData(0, MoveValue.LesserMove, MoveValue.LesserMove)]
    public void PlaySync_RatesThePlayAgainstTheHints(int aboveMax, MoveValue? enforced, MoveValue expected)
    {
        using var plain = TestGame.State("XYZQ", "BE?ATSO", "DOGRENT");
        // Both using variables dispose their state, so the case without hints takes a clone rather
        // than a second reference to the same one.
        using var start = aboveMax < 0 ? plain.Clone() : plain.WithHints(new byte[29], null, null, 2, 8 + (uint)aboveMax);
        var (next, _) = TestGame.Rules().PlaySync(start, TestGame.Pending("6,6,0 7,6,1"), enforced);
        using var state = next!;
        Assert.Equal(expected, state.LastPlayedMove.PlayedMoveValue);
        // Hints belong to the position they were made for and are not carried into the next state.
        Assert.False(state.Hints.HintsAvailable);
    }

    [Fact]
    public void PassSync_FourTimes_EndsTheGameAsDrawAtZero()
    {
        var rules = TestGame.Rules();
        var state = rules.StartNewGame(0, 0);
        var flags = new List<GameEventFlags>();
        for (int i = 0; i < 4; i++)
        {
            var next = rules.PassSync(state);
            // The old state can go as soon as the next one exists; a using variable could not be
            // reassigned in the loop.
            state.Dispose();
            state = next;
            flags.Add(state.GameEvents);
        }

        // 132 is a scoreless pass, and the fourth in a row adds 256, the end of the game. Four
        // turns bring player 0 back to move, and racks deducted from scores of 0 leave both at 0.
        Assert.Equal([132, 132, 132, 388], flags.Select(f => (int)f));
        Assert.Equal((4, 4, 0), (state.Turn, state.ScorelessCount, state.CurrentPlayerIndex));
        Assert.Equal((EndGame.Status.Draw, 0u, 0u), rules.EndGame(state));
        state.Dispose();
    }

    /// <summary>
    /// Blanks are worth 0, so even doubled on the start cell the word scores nothing. Such a play
    /// counts as scoreless although a word was laid, and the pass after it raises the count to 2.
    /// </summary>
    [Fact]
    public void PassSync_AfterPlayOfBlanksOnly_CountsTwoScorelessTurns()
    {
        var rules = TestGame.Rules();
        using var start = TestGame.State("XYZQRST", "??CDEFG", "DOGRENT");
        var (played, _) = rules.PlaySync(start, TestGame.Pending("6,6,0,A 7,6,1,T"), null);
        using var afterPlay = played!;
        using var afterPass = rules.PassSync(afterPlay);

        Assert.Equal(0u, afterPlay.ScoreOne);
        Assert.Equal(GameEventFlags.WordPlayed | GameEventFlags.ScorelessTurn | GameEventFlags.LetterBagAlmostEmpty, afterPlay.GameEvents);
        Assert.Equal(2, afterPass.ScorelessCount);
        Assert.Equal(GameEventFlags.Passed | GameEventFlags.ScorelessTurn | GameEventFlags.LetterBagAlmostEmpty, afterPass.GameEvents);
    }

    [Fact]
    public void ExchangeSync_WithoutPass_KeepsTurnAndFlags()
    {
        using var start = TestGame.State("QQQQQQQQ", "BEATSXY", "DOGRENT", turn: 9, scoreless: 2, events: GameEventFlags.WordPlayed);
        // Bit i of the mask stands for rack slot i, so 0b0000011 exchanges B and E.
        var (next, status) = TestGame.Rules().ExchangeSync(start, 0b0000011, pass: false);
        using var state = next!;

        Assert.Equal(ExchangeValidation.Status.Ok, status);
        Assert.Equal("QQATSXY", TestGame.Text(state.RackOne.AsSpan(0, 7)));
        Assert.Equal(8, state.LetterBag.Count);
        // Without a pass the same player stays to move, and the events of the earlier turn are
        // carried over unchanged.
        Assert.Equal((0, 9, 2, GameEventFlags.WordPlayed), (state.CurrentPlayerIndex, state.Turn, state.ScorelessCount, state.GameEvents));
        Assert.True(state.LastPlayedMove.PlayedMoveAvailable);
        // An exchange is recorded as a move without placed letters, together with the rack as it
        // was before.
        Assert.Equal(0, state.LastPlayedMove.PlayedLettersCount);
        Assert.Equal("BEATSXY", TestGame.Text(state.LastPlayedMove.PlayedRackOne.AsSpan(0, 7)));
    }

    [Fact]
    public void ExchangeSync_WithPass_IsAScorelessTurn()
    {
        // Three scoreless turns are already counted, so this one is the fourth and ends the game.
        using var start = TestGame.State("QQQQQQQQ", "BEATSXY", "DOGRENT", turn: 9, scoreless: 3);
        var (next, _) = TestGame.Rules().ExchangeSync(start, 1, pass: true);
        using var state = next!;
        Assert.Equal((1, 10, 4), (state.CurrentPlayerIndex, state.Turn, state.ScorelessCount));
        Assert.Equal(GameEventFlags.LettersExchanged | GameEventFlags.ScorelessTurn | GameEventFlags.GameEnded, state.GameEvents);
    }

    /// <summary>
    /// An exchange needs at least seven tiles in the bag, however few are exchanged: six are
    /// refused even for an empty mask. With seven, an empty mask is accepted, but bit 5 points to
    /// an empty slot of the rack.
    /// </summary>
    [Theory]
    [InlineData("QQQQQQ", 0, ExchangeValidation.Status.LetterBagAlmostEmpty)]
    [InlineData("QQQQQQ", 1, ExchangeValidation.Status.LetterBagAlmostEmpty)]
    [InlineData("QQQQQQQ", 0b100000, ExchangeValidation.Status.InvalidLetters)]
    [InlineData("QQQQQQQ", 0, ExchangeValidation.Status.Ok)]
    public void ExchangeSync_ChecksBagBeforeRack(string bag, byte mask, ExchangeValidation.Status expected)
    {
        using var start = TestGame.State(bag, "BEATS__", "DOGRENT");
        var (next, status) = TestGame.Rules().ExchangeSync(start, mask, pass: false);
        next?.Dispose();
        Assert.Equal(expected, status);
        Assert.Equal(expected == ExchangeValidation.Status.Ok, next is not null);
    }

    [Fact]
    public void ExchangeLetters_NeverGivesBackAnExchangedTile()
    {
        // Seven distinct tiles out, seven others in: every seed must swap the two sets whole.
        for (int seed = 0; seed < 300; seed++)
        {
            var rack = TestGame.Tiles("ABCDEFG");
            var bag = new LetterBag(TestGame.Tiles("HIJKLMN"), 7);
            // Mask 0x7F exchanges all seven slots, which uses up the whole bag. If the returned
            // tiles went in before the draw, some seed would hand one back.
            GameRules.ExchangeLetters(ref bag, rack, 0x7F, new Random(seed));
            // The order of the tiles depends on the seed, so both sides are sorted.
            Assert.Equal("HIJKLMN", string.Concat(TestGame.Text(rack).Order()));
            Assert.Equal("ABCDEFG", string.Concat(TestGame.Text(bag.Letters).Order()));
        }
    }

    [Fact]
    public void ExchangeSync_ManyTimes_KeepsEveryTileOfTheGame()
    {
        var rules = TestGame.Rules(seed: 11);
        var random = new Random(12);
        var state = rules.StartNewGame(0, 1);
        string tiles = AllTiles(state);
        for (int i = 0; i < 50; i++)
        {
            // Next excludes its upper bound, so masks run from 0 to 127. Only i = 0, 2 and 4 pass:
            // three scoreless turns, one short of ending the game. The bag stays at 90 - 14 = 76
            // tiles and the racks stay full, so each exchange must succeed.
            var (next, status) = rules.ExchangeSync(state, (byte)random.Next(0, 128), pass: i % 2 == 0 && i < 6);
            Assert.Equal(ExchangeValidation.Status.Ok, status);
            state.Dispose();
            state = next!;
            Assert.Equal(tiles, AllTiles(state));
        }

        state.Dispose();
    }

    /// <summary>
    /// Joins the bag and both racks into one sorted string, so that two states compare equal
    /// exactly when they hold the same tiles, wherever those lie. The bag is read only up to its
    /// Count.
    /// </summary>
    private static string AllTiles(GameState state) => string.Concat(
        (TestGame.Text(state.LetterBag.Letters.AsSpan(0, state.LetterBag.Count))
            + TestGame.Text(state.RackOne.AsSpan(0, 7)) + TestGame.Text(state.RackTwo.AsSpan(0, 7))).Order());

    /// <summary>
    /// The own rack is deducted, with a floor at 0: 10 - 14 as a uint would wrap to over four
    /// billion. Only an empty rack earns the other's total, as in 8 + 14 = 22.
    /// </summary>
    [Theory]
    [InlineData(10u, 14u, false, 0u, 0u)]
    [InlineData(8u, 0u, true, 14u, 22u)]
    [InlineData(20u, 0u, false, 9u, 20u)] // a rack of blanks sums to 0 but is not empty: no bonus
    [InlineData(5u, 2u, false, 0u, 3u)]
    public void ComputeScore_GivesTheRackTotalsToWhoeverWentOut(uint score, uint own, bool empty, uint other, uint expected) =>
        Assert.Equal(expected, EndGame.ComputeScore(score, empty, own, other));

    /// <summary>
    /// Q and Z are worth 9 each. In the first row player one drops from 10 to 0 and player two,
    /// with an empty rack, rises from 8 to 26. In the second, two blanks cost nothing but also
    /// block the bonus, so only player two's 15 - 9 = 6 changes. Equal final scores make a draw.
    /// </summary>
    [Theory]
    [InlineData("QZ?____", 10u, "_______", 8u, EndGame.Status.PlayerTwoWins, 0u, 26u)]
    [InlineData("??_____", 20u, "Q______", 15u, EndGame.Status.PlayerOneWins, 20u, 6u)]
    [InlineData("AB_____", 4u, "CD_____", 4u, EndGame.Status.Draw, 0u, 0u)]
    public void EndGame_SettlesTheRacks(string rackOne, uint one, string rackTwo, uint two, EndGame.Status status, uint finalOne, uint finalTwo)
    {
        using var state = TestGame.State("", rackOne, rackTwo, scoreOne: one, scoreTwo: two, events: GameEventFlags.GameEnded);
        Assert.Equal((status, finalOne, finalTwo), TestGame.Rules().EndGame(state));
    }

    /// <summary>
    /// A resignation decides the winner regardless of points: player one resigns with 40 against 2
    /// and loses. Neither the 18 points on that rack nor a bonus for the empty one is applied.
    /// Without the GameEnded flag no winner is named.
    /// </summary>
    [Theory]
    [InlineData(GameEventFlags.GameEnded | GameEventFlags.PlayerOneResigned, EndGame.Status.PlayerTwoWins)]
    [InlineData(GameEventFlags.GameEnded | GameEventFlags.PlayerTwoResigned, EndGame.Status.PlayerOneWins)]
    [InlineData(GameEventFlags.Passed, EndGame.Status.GameNotEnded)]
    public void EndGame_KeepsLiveScoresWhenNotSettled(GameEventFlags events, EndGame.Status expected)
    {
        using var state = TestGame.State("", "QZ_____", "_______", scoreOne: 40, scoreTwo: 2, events: events);
        Assert.Equal((expected, 40u, 2u), TestGame.Rules().EndGame(state));
    }
}
