using Orvane.Engine.Model;

namespace Versus;

/// <summary>What the screen shows of a position: both scores, the bag count, the board and both racks.</summary>
public readonly record struct GameVisualInformation(uint PlayerScore, uint AiScore, int LetterBagCount, IBoard Board, IRack PlayerRack, IRack AiRack)
{
    public static GameVisualInformation FromGame(IGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var one = game.Player(PlayerIndex.One);
        var two = game.Player(PlayerIndex.Two);
        return new(one.Score, two.Score, game.LetterBag.TotalCount, game.Board, one.Rack, two.Rack);
    }

    /// <summary>The position before the move: the bag held the letters the move drew on top of today's count.</summary>
    public static GameVisualInformation FromLastGame(IPlayedMove move, int currentBagCount)
    {
        ArgumentNullException.ThrowIfNull(move);
        var one = move.Player(PlayerIndex.One);
        var two = move.Player(PlayerIndex.Two);
        return new(one.Score, two.Score, currentBagCount + move.PlayedLetters.Count, move.Board, one.Rack, two.Rack);
    }
}
