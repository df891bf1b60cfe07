using System.Numerics;
using Managers;
using Orvane.Engine.Model;

namespace Runtime.Rack;

/// <summary>The slot operations the player's rack and the AI's rack share.</summary>
internal static class RackSlots
{
    /// <summary>Deals a pooled tile into a slot; it fits the slot at once.</summary>
    public static void Deal(CellContainer[] slots, LetterObject?[] ordered, LetterObject tile, int index, RichLetter letter)
    {
        var slot = slots[index];
        tile.SetLetter(slot, letter, index);
        slot.AddLetter(tile);
        ordered[index] = tile;
        tile.ValidateParent(true);
    }

    public static void Clear(CellContainer[] slots, LetterObject?[] ordered, int index)
    {
        ordered[index] = null;
        slots[index].RemoveLetter();
    }

    /// <summary>After a play: the tiles laid stay on the board as board letters, deaf to the pointer, and leave their slots.</summary>
    public static void RemovePlayed(CellContainer[] slots, LetterObject?[] ordered)
    {
        for (var i = 0; i < ordered.Length; i++)
        {
            if (ordered[i] is not { IsOnRack: false } played) continue;
            if (played.LetterDragHandler is { } handler) handler.Enabled = false;
            Clear(slots, ordered, i);
        }
    }

    /// <summary>
    /// Lifts the tile of the pending letter's slot for a scripted flight onto <paramref name="container"/>: the cell
    /// takes it, it keeps <paramref name="indexInRack"/>, a blank is named by <paramref name="charset"/>, and the
    /// landing sound is set; the caller starts the flight. With <paramref name="laid"/> the tile shows that letter
    /// instead of its own.
    /// </summary>
    public static LetterObject Lift(LetterObject?[] ordered, PendingLetter pendingLetter, CellContainer container, int indexInRack,
        ICharset? charset, float dropDelay, RichLetter? laid = null)
    {
        var tile = ordered[pendingLetter.RackIndex]
            ?? throw new InvalidOperationException($"No tile in rack slot {pendingLetter.RackIndex} to lay on the board.");
        container.SetLetter(tile);
        tile.SetIndexInRack(indexInRack, false);
        tile.SetLetterOnRack(false);
        tile.SetPositionInBoard(pendingLetter.X, pendingLetter.Y);
        tile.ExtractLetter(false, Vector2.Zero);
        tile.SetFaceDown(false);
        if (laid is { } letter) tile.SetCharacter(letter, pendingLetter.CharIndex ?? -1);
        else if (tile.Letter.Blank) BlankLetters.Name(tile, pendingLetter, charset);
        SoundManager.Instance?.PlayLater(Sound.LetterOnBoard, dropDelay);
        return tile;
    }
}
