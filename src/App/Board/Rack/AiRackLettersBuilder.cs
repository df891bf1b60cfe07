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
        if (letterObject.LetterDragHandler is { } handler) handler.Enabled = false;
        letterObject.SetFaceDown(true);
        RackSlots.Deal(letterContainers, orderedLetters, letterObject, index, letter);
    }

    public void ResetLetter(int index) => RackSlots.Clear(letterContainers, orderedLetters, index);

    public LetterObject? GetLetter(int index) => orderedLetters[index];

    public void RemovePendingLetters() => RackSlots.RemovePlayed(letterContainers, orderedLetters);

    /// <summary>Flies the AI's tile of the pending letter's slot onto its cell; the tile leaves the AI's slot numbering.</summary>
    public void FakeDragLetterOnBoard(PendingLetter pendingLetter, CellContainer container)
    {
        var charset = charsetSource is { } source ? source() : GameboardController.Instance?.currentGame?.Charset;
        var tile = RackSlots.Lift(orderedLetters, pendingLetter, container, -1, charset, letterDropDuration);
        tile.FakeDragLetter(container, letterFakeDragDuration, letterFakeDragEaseX, letterFakeDragEaseY);
    }
}
