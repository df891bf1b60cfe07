using System.Numerics;
using Managers;
using Orvane.Engine.Model;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Scenes;
using Versus;

namespace Runtime.Rack;

/// <summary>The AI's rack: seven slots of tiles shown face down, turned up as they fly onto the board when the AI plays. They never answer the pointer.</summary>
public sealed class AiRackLettersBuilder : Component
{
    public const int MaxLetters = 7;

    public CellContainer[] letterContainers = new CellContainer[MaxLetters];
    public float letterDropDuration = 0.1f;
    public Ease letterFakeDragEaseX = Ease.InOutQuad;
    public Ease letterFakeDragEaseY = Ease.OutQuad;
    public float letterFakeDragDuration = 0.5f;
    public LetterObject?[] orderedLetters = new LetterObject?[MaxLetters];
    public Animator? avatarAnimator;

    private Func<ICharset?>? charsetSource;

    public int LettersInRack => MaxLetters;

    /// <summary>Where a blank's letter is named when the AI lays it; without a source, the versus screen's current game.</summary>
    public void SetCharsetSource(Func<ICharset?>? charset) => charsetSource = charset;

    /// <summary>Deals a pooled tile into a slot. The tiles share the pool with the player's, so their drag handler is switched off here.</summary>
    public void FillRack(LetterObject letterObject, int index, RichLetter letter)
    {
        var slot = letterContainers[index];
        letterObject.SetLetter(slot, letter, index);
        if (letterObject.LetterDragHandler is { } handler) handler.Enabled = false;
        letterObject.SetFaceDown(true);
        slot.AddLetter(letterObject);
        orderedLetters[index] = letterObject;
        letterObject.ValidateParent(true);
    }

    public void ResetLetter(int index)
    {
        orderedLetters[index] = null;
        letterContainers[index].RemoveLetter();
    }

    public LetterObject? GetLetter(int index) => orderedLetters[index];

    public void RemovePendingLetters()
    {
        for (var i = 0; i < MaxLetters; i++)
        {
            if (orderedLetters[i] is not { IsOnRack: false } played) continue;
            if (played.LetterDragHandler is { } handler) handler.Enabled = false;
            ResetLetter(i);
        }
    }

    /// <summary>Flies the AI's tile of the pending letter's slot onto its cell; the tile leaves the AI's slot numbering.</summary>
    public void FakeDragLetterOnBoard(PendingLetter pendingLetter, CellContainer container)
    {
        var tile = orderedLetters[pendingLetter.RackIndex]
            ?? throw new InvalidOperationException($"No tile in the AI's rack slot {pendingLetter.RackIndex} to lay on the board.");
        container.SetLetter(tile);
        tile.SetIndexInRack(-1, false);
        tile.SetLetterOnRack(false);
        tile.SetPositionInBoard(pendingLetter.X, pendingLetter.Y);
        tile.ExtractLetter(false, Vector2.Zero);
        tile.SetFaceDown(false);
        if (tile.Letter.Blank)
            BlankLetters.Name(tile, pendingLetter, charsetSource is { } source ? source() : GameboardController.Instance?.currentGame?.Charset);
        SoundManager.Instance?.PlayLater(Sound.LetterOnBoard, letterDropDuration);
        tile.FakeDragLetter(container, letterFakeDragDuration, letterFakeDragEaseX, letterFakeDragEaseY);
    }
}
