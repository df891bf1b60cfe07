using Orvane.Engine.Model;

namespace Versus;

/// <summary>
/// What the versus screen's flows ask of the board and rack views: the player's rack and the tiles laid from it, the
/// AI's rack, the board's cells and their looks, the points bubbles and the board's animations. Cells are addressed by
/// column and row; the views map them to their tiles. Main thread only.
/// </summary>
public interface IVersusBoardViews
{
    int BoardWidth { get; }

    int BoardHeight { get; }

    /// <summary>The player's rack view has a tile in hand.</summary>
    bool IsDragging { get; }

    /// <summary>Ends a drag in progress as forced: the tile goes back to where it came from.</summary>
    void ResetDraggedLetter();

    /// <summary>One entry per rack tile lying on the board (the tile in hand excepted); by row, then column, when sorted.</summary>
    void GetPendingLetters(List<PendingLetter> into, bool sortByBoard);

    int CountPendingLetters();

    /// <summary>The rack view comes to match the engine rack slot by slot, changed slots animated.</summary>
    Task FillRack(IRack rack);

    Task EmptyRack();

    void EmptyRackImmediate();

    /// <summary>The AI rack view comes to match the engine rack at once.</summary>
    void FillAiRack(IRack rack);

    /// <summary>Clears the board view and lays a fixed tile on every cell that holds a letter.</summary>
    void LoadBoard(IBoard board);

    /// <summary>Removes every board tile with its destroy animation, spreading from the cell.</summary>
    Task ResetBoard(int column, int row);

    void ResetBoardImmediate();

    bool HasTile(int column, int row);

    void SetOutline(int column, int row, bool on);

    /// <summary>The tile of the cell becomes an ordinary board letter (the last-move look goes).</summary>
    void SetSimple(int column, int row);

    /// <summary>A new tile of a move: it leaves the rack and takes the last-move look with a big or small pulse.</summary>
    void SetLast(int column, int row, bool bigScore);

    /// <summary>A tile already on the board that belongs to a word of the move: the score pulse alone.</summary>
    void TriggerScoreAnimation(int column, int row, bool bigScore);

    /// <summary>After a move, the played tiles leave the player's (or the AI's) rack view for good.</summary>
    void RemovePendingLetters(bool isPlayer);

    /// <summary>The player's tile of the letter's slot moves to its cell as if dragged (a suggested word).</summary>
    void FakeDragLetterOnBoard(PendingLetter letter, bool fancy);

    /// <summary>The AI's tile of the letter's slot flies to its cell; a blank shows the letter chosen for it.</summary>
    void FakeAiDragLetterOnBoard(PendingLetter letter);

    void SetAiAvatarOpen(bool open);

    /// <summary>Every rack tile moves to another slot at random, the engine rack swapped to match.</summary>
    void ShuffleRack(IMutableRack rack, float duration);

    /// <summary>The tiles of those letters come back from the board into the first free rack slots.</summary>
    void BringBack(IReadOnlyList<PendingLetter> letters, bool resetScale);

    /// <summary>The blank waiting for its letter shows it and keeps its index.</summary>
    void SetBlankLetter(object blank, RichLetter letter, int charIndex);

    /// <summary>The blank waiting for its letter goes back to the first free rack slot.</summary>
    void ReturnBlankToRack(object blank);

    /// <summary>Shows the points bubble of the move being composed (current) or of the last move played (previous).</summary>
    void ShowBubble(bool previous, int column, int row, int points);

    void HideBubble(bool previous);

    void ResetZoom();

    /// <summary>Hides the board background (every background tile at scale 0).</summary>
    void InitBoardCells();

    void VortexAnimation(int column, int row);

    /// <summary>The board background comes in from the centre; answers how long that takes.</summary>
    float ShowBoardCells();

    float VortexDuration { get; }
}
