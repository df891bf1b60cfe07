using System.Globalization;
using System.Numerics;
using Orvane.Engine.Model;
using Orvane.Platform.Animation;
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Runtime.Rack;
using Ui;

namespace Runtime;

/// <summary>
/// A pooled tile: one letter on the player's rack, the AI's rack or the board. It belongs to one slot at a time
/// (<see cref="Container"/>), moves there by tweens and settles into it only when no move and no drag owns it.
/// </summary>
public sealed class LetterObject : Component
{
    /// <summary>The letter a blank shows before a letter is chosen for it.</summary>
    public const string NoLetter = "*";

    private static readonly string[] s_values = [.. Enumerable.Range(0, 32).Select(v => v.ToString(CultureInfo.InvariantCulture))];

    public LetterFace? text;
    public LetterState? letterState;
    public LetterScoreUpAnimation? letterScoreUpAnimation;
    public LetterDragHandler? letterDragHandler;
    public Color32 normalLetterColor = TileColors.Letter;
    public Color32 jokerLetterColor = TileColors.BlankLetter;
    public int snappingRequest;
    [OptionalWire("the cell holding the tile; none while the tile is in the pool")]
    public CellContainer? container;
    public RectTransform? draggedLettersRoot;

    // The text of this tile's blank before a letter is chosen: the engine deals it with its character set's own.
    private string blankText = NoLetter;

    public RichLetter Letter { get; private set; }

    public int CharIndex { get; private set; } = -1;

    public bool IsOnRack { get; private set; }

    public int IndexInRack { get; private set; } = -1;

    public int OriginIndexInRack { get; private set; } = -1;

    public (int X, int Y) PositionInBoard { get; private set; } = (-1, -1);

    public bool IsOnBoard => !IsOnRack;

    public bool IsPendingLetter => letterState?.currentState == LetterState.States.Rack;

    public LetterState LetterState => letterState ?? throw new InvalidOperationException("The tile has no state component.");

    public LetterScoreUpAnimation? LetterScoreUpAnimation => letterScoreUpAnimation;

    public LetterDragHandler? LetterDragHandler => letterDragHandler;

    public CellContainer? Container => container;

    /// <summary>Counts the tile's lives in the pool; a delayed validation of an earlier life is ignored.</summary>
    public int MoveGeneration { get; private set; }

    public RectTransform Rect => (RectTransform)Node;

    public void InitInPool(RectTransform root, RackLettersBuilder? rackBuilder, BoardLettersBuilder? boardBuilder, Vector2 rackSize)
    {
        draggedLettersRoot = root;
        LetterState.SetRackSize(rackSize);
        LetterState.EnableOutline(false);
        letterDragHandler?.Init(root, rackBuilder, boardBuilder);
    }

    public void Reset()
    {
        // The tile may come back from the pool in the middle of a move: its old moves and pending settles end here.
        MoveGeneration++;
        LetterState.StopAllMoves();
        snappingRequest = 0;
        LetterState.EnableOutline(false);
        LetterState.SetDraggedState(Vector2.Zero, false);
        SetFaceDown(false);
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f);
        if (letterDragHandler is not null)
        {
            letterDragHandler.ForgetDrag();
            letterDragHandler.Enabled = true;
        }
    }

    public void SetLetter(CellContainer cc, RichLetter letter, int index)
    {
        container = cc;
        blankText = letter.Blank && !string.IsNullOrEmpty(letter.Letter) ? letter.Letter : NoLetter;
        SetCharacter(letter, -1);
        IndexInRack = OriginIndexInRack = index;
        IsOnRack = true;
        PositionInBoard = (-1, -1);
        LetterState.InitState(true, false);
    }

    public void SetLetterBoard(CellContainer cc, RichLetter letter, int w, int h)
    {
        container = cc;
        blankText = NoLetter;
        SetCharacter(letter, -1);
        IsOnRack = false;
        IndexInRack = -1;
        PositionInBoard = (w, h);
        SetContainerBoard(cc);
        LetterState.InitState(false, false);
    }

    public void SetCharacter(RichLetter letter, int charIndex)
    {
        Letter = letter;
        if (text is not null)
        {
            text.LetterText = letter.Blank && IsLetterless(letter.Letter) ? string.Empty : letter.Letter ?? string.Empty;
            text.LetterColor = letter.Blank ? jokerLetterColor : normalLetterColor;
            text.ValueText = letter.Blank ? string.Empty : ValueText(letter.Value);
        }
        if (letter.Blank) CharIndex = charIndex;
    }

    /// <summary>Face down the tile shows only its back (the AI's rack).</summary>
    public void SetFaceDown(bool faceDown)
    {
        if (text is not null) text.FaceDown = faceDown;
    }

    public void SetLetterOnRack(bool onRack) => IsOnRack = onRack;

    public void SetIndexInRack(int index, bool writeOrigin)
    {
        IndexInRack = index;
        if (writeOrigin) OriginIndexInRack = index;
    }

    public void SetPositionInBoard(int w, int h) => PositionInBoard = (w, h);

    /// <summary>Lifts the tile into the drag layer; a blank forgets its chosen letter and is again the blank it was dealt as.</summary>
    public void ExtractLetter(bool draggingLetter, Vector2 position)
    {
        if (Letter.Blank) SetCharacter(new RichLetter(blankText, 0, true), -1);
        LetterState.EnableOutline(false);
        SetInRootParent();
        if (draggingLetter) LetterState.SetDraggedState(position, true);
    }

    /// <summary>Into the drag layer, keeping its place and its size on screen (also when it leaves a zoomed board).</summary>
    public void SetInRootParent()
    {
        if (draggedLettersRoot is null) return;
        var rect = Rect;
        var size = rect.Size;
        rect.SetParent(draggedLettersRoot, keepWorldPlacement: true);
        var world = rect.Position;
        var s = rect.LocalScale.X;
        rect.LocalScale = Vector2.One;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = size * s;
        rect.Position = world;
    }

    public void SetContainer(CellContainer parent, bool resetOutline, float duration, bool isShuffle, float rotation, float scale, bool isRackHover)
    {
        container = parent;
        var target = parent.Rect;
        if (isShuffle)
        {
            LetterState.ShuffleToNewPosition(Rect.Position, target.Position, duration, rotation);
            return;
        }
        snappingRequest++;
        LetterState.SnapToParent(target.Position, target.Size * scale, resetOutline, duration, isRackHover);
    }

    public void FakeDragLetter(CellContainer parent, float duration, Ease easeX, Ease easeY)
    {
        container = parent;
        snappingRequest++;
        LetterState.FakeDragToParent(parent.Rect.Position, parent.Rect.Size, duration, easeX, easeY);
    }

    /// <summary>Straight into a board cell, filling it; the offset of the tile's former life (a drag, a move) is dropped too.</summary>
    public void SetContainerBoard(CellContainer parent) => FillSlot(parent, keepWorldPlacement: false);

    /// <summary>Settles the tile into its slot unless a move or the pointer still owns it.</summary>
    public void ValidateParent(bool fillRack)
    {
        if (!fillRack) snappingRequest--;
        if (letterDragHandler is { Dragging: true } || snappingRequest > 0) return;
        LetterState.StopTransitions();
        snappingRequest = 0;
        if (container is not null) FillSlot(container, keepWorldPlacement: true);
    }

    // Under the slot, covering it exactly, so it follows the slot (and a zoomed board scales it).
    private void FillSlot(CellContainer slot, bool keepWorldPlacement)
    {
        var rect = Rect;
        rect.SetParent(slot.Rect, keepWorldPlacement);
        rect.LocalScale = Vector2.One;
        rect.Placement = Orvane.Platform.Ui.Placement.Fill;
    }

    public override string ToString() => $"{(IsDestroyed ? "(destroyed)" : Node.Name)} {Letter.Letter}";

    private bool IsLetterless(string? letter) => letter is null || letter == NoLetter || letter == blankText;

    private static string ValueText(byte value) => value < s_values.Length ? s_values[value] : value.ToString(CultureInfo.InvariantCulture);
}
