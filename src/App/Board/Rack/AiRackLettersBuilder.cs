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

    private Func<IGame?>? gameSource;

    public int LettersInRack => MaxLetters;

    /// <summary>The game whose board names the letters the AI lays; without a source, the versus screen's current game.</summary>
    public void SetGameSource(Func<IGame?>? game) => gameSource = game;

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

    /// <summary>
    /// Flies the AI's tile of the pending letter's slot onto its cell; the tile leaves the AI's slot numbering. It
    /// shows the letter the move laid there (the game is the one after the move): a move replayed when a saved game
    /// resumes finds the AI's rack already refilled, so the tile's own letter may be another, or a blank.
    /// </summary>
    public void FakeDragLetterOnBoard(PendingLetter pendingLetter, CellContainer container)
    {
        var game = gameSource is { } source ? source() : GameboardController.Instance?.currentGame;
        var laid = game?.Board[pendingLetter.X, pendingLetter.Y]?.RichLetter;
        var tile = RackSlots.Lift(orderedLetters, pendingLetter, container, -1, game?.Charset, letterDropDuration, laid);
        tile.FakeDragLetter(container, letterFakeDragDuration, letterFakeDragEaseX, letterFakeDragEaseY);
    }
}
