using Orvane.Engine.Model;

namespace Orvane.Impl.Engine.Views;

/// <summary>The live rack, which the player may reorder; the swap changes the game's state in place.</summary>
internal sealed class RackImpl : RackView, IMutableRack
{
    public RackImpl(GameImpl game, PlayerIndex playerIndex)
        : base(game, playerIndex, beforeLastMove: false)
    {
    }

    public void Swap(int a, int b)
    {
        var state = State;
        CheckSlot(state, a);
        CheckSlot(state, b);
        var slots = Slots(state);
        (slots[a], slots[b]) = (slots[b], slots[a]);
    }
}
