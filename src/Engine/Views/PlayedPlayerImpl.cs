using Orvane.Engine.Model;

namespace Orvane.Impl.Engine.Views;

/// <summary>A player as it stood before the last move; the score is copied when the handle is built.</summary>
internal sealed class PlayedPlayerImpl : IPlayer
{
    private readonly PlayedRackImpl _rack;

    public PlayedPlayerImpl(GameImpl game, PlayerIndex playerIndex, uint score)
    {
        _rack = new PlayedRackImpl(game, playerIndex);
        Score = score;
    }

    public IRack Rack => _rack;

    public uint Score { get; }
}
