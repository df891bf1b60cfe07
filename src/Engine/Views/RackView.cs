/*
 * Reads one player's rack slots out of the game's state, without keeping a copy. The two
 * constructor choices, player and moment, are fixed, and Slots turns them into one of four arrays
 * at each access. Counting, indexing and printing all go through it, and RackImpl's Swap uses the
 * same State, CheckSlot and Slots to write.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Game;
using RichLetter = Orvane.Engine.Model.RichLetter;

namespace Orvane.Impl.Engine.Views;

/// <summary>A player's rack: the live rack of the game, or the rack as it was before the last move.</summary>
internal abstract class RackView : IRack
{
    private readonly GameImpl _game;
    private readonly PlayerIndex _playerIndex;
    private readonly bool _beforeLastMove;

    protected RackView(GameImpl game, PlayerIndex playerIndex, bool beforeLastMove)
    {
        _game = game;
        _playerIndex = playerIndex;
        _beforeLastMove = beforeLastMove;
    }

    public int Count => _game.State.GameConfig.RackSize;

    public int LetterCount
    {
        get
        {
            var state = _game.State;
            int count = 0;
            // The configured rack size sets the limit, not the array's length, as in the indexer
            // and ToString.
            foreach (var tile in Slots(state).AsSpan(0, state.GameConfig.RackSize))
            {
                if (tile != Model.Letters.RichLetter.Null) count++;
            }

            return count;
        }
    }

    public RichLetter? this[int index]
    {
        get
        {
            var state = _game.State;
            CheckSlot(state, index);
            return PublicLetters.FromTile(state.GameConfig.Charset, Slots(state)[index]);
        }
    }

    public IEnumerator<RichLetter?> GetEnumerator()
    {
        int count = Count;
        // The slot count is taken once, but each step reads the current state, so a swap made
        // during the enumeration shows in the slots still to come. Empty slots come out as null.
        for (int i = 0; i < count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var state = _game.State;
        var charset = state.GameConfig.Charset;
        var slots = Slots(state).AsSpan(0, state.GameConfig.RackSize).ToArray().Select(t => PublicLetters.Text(charset, t));
        return $"Letters: {string.Join(",", slots)}";
    }

    protected GameState State => _game.State;

    /// <summary>
    /// Swap writes through the array returned here, so handing out a copy would lose the player's
    /// reordering.
    /// </summary>
    protected Model.Letters.RichLetter[] Slots(GameState state)
    {
        if (_beforeLastMove)
        {
            return _playerIndex == PlayerIndex.One ? state.LastPlayedMove.PlayedRackOne : state.LastPlayedMove.PlayedRackTwo;
        }

        return _playerIndex == PlayerIndex.One ? state.RackOne : state.RackTwo;
    }

    protected static void CheckSlot(GameState state, int index)
    {
        // The cast lets one comparison refuse both ends: -1 becomes 4294967295, which is above the
        // rack size.
        if ((uint)index >= state.GameConfig.RackSize) throw new IndexOutOfRangeException();
    }
}
