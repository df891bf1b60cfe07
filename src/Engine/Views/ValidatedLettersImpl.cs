/*
 * Turns the game's record of the last move into the public validated letters. The indexer,
 * PendingLetters and the enumerator share the Letters property, which converts the record on first
 * use and keeps the result. Count and ToString read the record in the current state instead, and
 * ToString needs the player index to pick the mover's rack.
 */
using Orvane.Engine.Model;
using PublicPendingLetter = Orvane.Engine.Model.PendingLetter;

namespace Orvane.Impl.Engine.Views;

/// <summary>The tiles laid by the last move with the types of their cells, built on first use and kept.</summary>
internal sealed class ValidatedLettersImpl : IValidatedLetters
{
    private readonly GameImpl _game;
    private readonly PlayerIndex _playerIndex;
    /// <summary>
    /// Null until Letters is first read; from then on the state is not converted again.
    /// </summary>
    private ValidatedLetters? _validatedLetters;

    public ValidatedLettersImpl(GameImpl game, PlayerIndex playerIndex)
    {
        _game = game;
        _playerIndex = playerIndex;
    }

    /// <summary>
    /// The cap keeps the loop in Letters inside its stack buffer, which has exactly Capacity slots.
    /// </summary>
    public int Count => Math.Min((int)_game.State.LastPlayedMove.PlayedLettersCount, PendingLetters.Capacity);

    public ValidatedLetter this[int index] => Letters[index];

    public PendingLetters PendingLetters => Letters.PendingLetters;

    private ValidatedLetters Letters
    {
        get
        {
            var state = _game.State;
            if (_validatedLetters is { } built) return built;
            var record = state.LastPlayedMove;
            Span<PublicPendingLetter> letters = stackalloc PublicPendingLetter[PendingLetters.Capacity];
            int count = Count;
            for (int i = 0; i < count; i++)
            {
                var laid = record.PlayedLetters[i];
                // A missing letter stays null instead of becoming 0, so the two remain distinct in
                // the public letter.
                byte? chosen = laid.Letter is { } l ? (byte)l : null;
                letters[i] = new PublicPendingLetter(laid.X, laid.Y, laid.RackIndex, chosen);
            }

            var layout = state.GameConfig.BoardConfig;
            // Only the filled part of the buffer is passed on: with 3 tiles laid, slots 0 to 2.
            // The board's cells and size go along to give each tile its cell type.
            built = ValidatedLetters.Create(new PendingLetters(letters[..count]), layout.Cells, layout.Size);
            _validatedLetters = built;
            return built;
        }
    }

    public IEnumerator<ValidatedLetter> GetEnumerator()
    {
        var letters = Letters;
        for (int i = 0; i < letters.Count; i++) yield return letters[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Each laid tile as it stood in the mover's rack before the move, so a blank shows as the blank.</summary>
    public override string ToString()
    {
        var state = _game.State;
        var record = state.LastPlayedMove;
        int count = Count;
        if (count == 0) return string.Empty;
        var rack = _playerIndex == PlayerIndex.One ? record.PlayedRackOne : record.PlayedRackTwo;
        var charset = state.GameConfig.Charset;
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            int slot = record.PlayedLetters[i].RackIndex;
            // A rack index at or past the rack size prints as "_", the same text as an empty slot,
            // instead of reading beyond the rack.
            texts[i] = slot < state.GameConfig.RackSize ? PublicLetters.Text(charset, rack[slot]) : "_";
        }

        return $"Count: {count}, Letters: {string.Join(",", texts)}";
    }
}
