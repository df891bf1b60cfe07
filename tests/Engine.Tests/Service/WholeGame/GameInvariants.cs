/*
 * Holds the checks that the whole-game tests run on a game. TilesConserved and RoundTrips follow
 * each move; once the game has ended, SettledByTheRules compares the result with its own
 * calculation and RefusesAllButEnding tries the other operations. Views turns a handle into text,
 * which RoundTrips uses for equality and the tests use as a transcript. The class keeps no state,
 * and the caller owns the handles, including the copy from RoundTrips.
 */
using System.Text;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Letters;
using EngineLetter = Orvane.Impl.Engine.Model.Letters.Letter;

namespace Orvane.Engine.Tests.Service.WholeGame;

/// <summary>What must hold of every position of a game, checked through the service and the handle's views.</summary>
public static class GameInvariants
{
    /// <summary>Board, both racks and the bag hold exactly the letter set's tiles at the game's bag level.</summary>
    public static void TilesConserved(IGame game, LetterSet letterSet, byte bagLevel)
    {
        // One counter per letter code, indexed by the code itself, so codes must stay below 32.
        var expected = new int[32];
        foreach (var (letter, count, minLevel) in letterSet.Letters)
        {
            // Tiles above the game's bag level are not in play. Counts are added up, so a letter
            // may have several entries.
            if (minLevel <= bagLevel) expected[(byte)letter.Letter] += count;
        }

        var state = EngineService.StateOf(game);
        var held = new int[32];
        var size = state.GameConfig.BoardConfig.Size;
        // Pooled arrays can be longer than asked for, so the board, racks and bag are each cut to
        // the part in use.
        foreach (var cell in state.Board.AsSpan(0, size.Length))
        {
            // A blank on the board carries the letter it stands for but is counted as a blank,
            // since that is the tile the letter set supplied.
            if (cell.Letter != EngineLetter.Null) held[cell.Blank ? (byte)EngineLetter.Blank : (byte)cell.Letter]++;
        }

        foreach (var rack in new[] { state.RackOne, state.RackTwo })
        {
            foreach (var tile in rack.AsSpan(0, state.GameConfig.RackSize)) held[(byte)tile.Letter]++;
        }

        foreach (var tile in state.LetterBag.Letters.AsSpan(0, state.LetterBag.Count)) held[(byte)tile.Letter]++;
        // Empty rack slots were counted under Null above; they are not tiles, so that counter is
        // cleared before comparing.
        held[(byte)EngineLetter.Null] = 0;
        Assert.Equal(expected, held);
        Assert.Equal(state.LetterBag.Count, game.LetterBag.TotalCount);
    }

    /// <summary>
    /// The saved text reads back to the same text and the same views; the copy is returned so that the game can
    /// go on from it.
    /// </summary>
    public static IGame RoundTrips(IEngineService service, IGame game)
    {
        string text = game.AsBase64();
        var copy = service.ReadGameFromBase64(text);
        Assert.Equal(text, copy.AsBase64());
        // Equal text alone would miss anything the saved form leaves out; comparing the views
        // catches it where Views shows it.
        Assert.Equal(Views(game), Views(copy));
        return copy;
    }

    /// <summary>The final scores and the winner as the settlement rule gives them from the live scores and racks.</summary>
    public static void SettledByTheRules(EndGameResponse end, IGame game)
    {
        // The calculation below does not cover a resignation, so a game that ended with one fails
        // here.
        Assert.Equal(GameEventFlags.None, game.GameEvents & (GameEventFlags.PlayerOneResigned | GameEventFlags.PlayerTwoResigned));
        uint one = game.Player(PlayerIndex.One).Score, two = game.Player(PlayerIndex.Two).Score;
        uint sumOne = RackSum(game.Player(PlayerIndex.One).Rack), sumTwo = RackSum(game.Player(PlayerIndex.Two).Rack);
        // A rack sum of 0 earns the other rack's sum; otherwise the player loses their own. With
        // scores 212 and 200, and sums 0 and 9, the results are 221 and 191. The comparison before
        // subtracting keeps unsigned scores from wrapping: 5 points with 8 left gives 0.
        uint finalOne = sumOne == 0 ? one + sumTwo : one > sumOne ? one - sumOne : 0;
        uint finalTwo = sumTwo == 0 ? two + sumOne : two > sumTwo ? two - sumTwo : 0;
        var status = finalOne > finalTwo ? EndGameResponse.Status.PlayerOneWins
            : finalTwo > finalOne ? EndGameResponse.Status.PlayerTwoWins : EndGameResponse.Status.Draw;
        Assert.Equal((status, finalOne, finalTwo), (end.Result, end.PlayerOneScore, end.PlayerTwoScore));
    }

    /// <summary>Every operation but ending the game fails on an ended game with the rules' message.</summary>
    public static async Task RefusesAllButEnding(IEngineService service, IGame game)
    {
        PendingLetter[] one = [new(0, 0, 0)];
        // Kept as delegates so that nothing runs before the loop, which awaits each failure before
        // starting the next operation.
        var operations = new Func<Task>[]
        {
            () => service.Validate(game, one),
            () => service.Play(game, one),
            () => service.Play(game, new Elo(1000)),
            () => service.Exchange(game, [new RackLetter(0)], false),
            () => service.Exchange(game, [new RackLetter(0)], true),
            () => service.Pass(game),
            () => service.ComputeHints(game),
        };
        foreach (var operation in operations)
        {
            var error = await Assert.ThrowsAsync<InvalidOperationException>(async () => await operation());
            // The exact message shows that the ended game caused the refusal, and not the made-up
            // letters.
            Assert.Equal("Game already ended, cannot play, pass, or exchange", error.Message);
        }
    }

    /// <summary>Everything the handle shows, as one text.</summary>
    public static string Views(IGame game)
    {
        // Whatever is left out of this text goes unnoticed by the round-trip and repeat checks, so
        // a new view on the handle needs a part here.
        var text = new StringBuilder();
        var size = EngineService.StateOf(game).GameConfig.BoardConfig.Size;
        text.Append($"{game.Language} {game.PlayerIndex} turn {game.Turn} scoreless {game.ScorelessCount} events {game.GameEvents}\n");
        Board(text, game.Board, size);
        foreach (var player in new[] { PlayerIndex.One, PlayerIndex.Two })
        {
            text.Append($"{player} {game.Player(player).Score} [{Rack(game.Player(player).Rack)}]\n");
        }

        text.AppendJoin(' ', game.LetterBag.Select(e => $"{e.Key.Letter}{(e.Key.Blank ? "*" : "")}={e.Value}")).Append('\n');
        if (game.LastPlayedMove is { } last)
        {
            text.Append($"last {last.PlayerIndex} [{string.Join(' ', last.PlayedLetters)}]\n");
            Board(text, last.Board, size);
            foreach (var player in new[] { PlayerIndex.One, PlayerIndex.Two })
            {
                text.Append($"before {player} {last.Player(player).Score} [{Rack(last.Player(player).Rack)}]\n");
            }
        }

        text.Append(game.Hints is { } hints ? $"hints {hints.BestMove} {hints.SuggestedMove}" : "no hints");
        return text.ToString();
    }

    private static uint RackSum(IRack rack) => (uint)rack.Sum(tile => tile is { } t ? t.Value : 0);

    /// <summary>
    /// Empty slots are written as underscores, so the order of the slots counts in comparisons too.
    /// </summary>
    private static string Rack(IRack rack) => string.Join(' ', rack.Select(t => t is { } l ? $"{l.Letter}{l.Value}{(l.Blank ? "*" : "")}" : "_"));

    private static void Board(StringBuilder text, IBoard board, Impl.Engine.Model.Board.BoardSize size)
    {
        for (int y = 0; y < size.Height; y++)
        {
            for (int x = 0; x < size.Width; x++)
            {
                // Empty cells are skipped, so each tile carries its coordinates. A blank E of
                // player one at (5, 6) reads "(5,6)E*0".
                if (board[x, y] is { } cell) text.Append($"({x},{y}){cell.RichLetter.Letter}{(cell.RichLetter.Blank ? "*" : "")}{(int)cell.Owner} ");
            }
        }

        text.Append('\n');
    }
}
