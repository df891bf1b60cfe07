using Orvane.Engine.Model;

namespace Orvane.Impl.Engine.Views;

/// <summary>A rack as it was before the last move; it cannot be reordered.</summary>
internal sealed class PlayedRackImpl : RackView
{
    public PlayedRackImpl(GameImpl game, PlayerIndex playerIndex)
        : base(game, playerIndex, beforeLastMove: true)
    {
    }
}
