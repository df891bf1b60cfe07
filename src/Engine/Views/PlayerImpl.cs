/*
 * Joins one player's reorderable rack with their score, both looked up in the game's current state
 * when read, so a kept handle follows the game. Any index but One reads player two's score.
 */
using Orvane.Engine.Model;

namespace Orvane.Impl.Engine.Views;

/// <summary>A player's live rack and score.</summary>
internal sealed class PlayerImpl : IMutablePlayer
{
    private readonly GameImpl _game;
    private readonly RackImpl _rack;
    private readonly PlayerIndex _playerIndex;

    public PlayerImpl(GameImpl game, PlayerIndex playerIndex)
    {
        _game = game;
        _playerIndex = playerIndex;
        _rack = new RackImpl(game, playerIndex);
    }

    public IMutableRack Rack => _rack;

    IRack IPlayer.Rack => _rack;

    public uint Score => _playerIndex == PlayerIndex.One ? _game.State.ScoreOne : _game.State.ScoreTwo;
}
