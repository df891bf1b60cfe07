using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui;

namespace Runtime;

/// <summary>A slot that holds at most one tile: a board cell or a rack slot.</summary>
public sealed class CellContainer : Component
{
    [OptionalWire("a rack shown for reading only takes no drops")]
    public AbstractLetterDropHandler? letterDropHandler;

    public LetterObject? Letter { get; private set; }

    public AbstractLetterDropHandler? LetterDropHandler => letterDropHandler;

    public RectTransform Rect => (RectTransform)Node;

    /// <summary>Takes the tile into the slot (placed by its own anchors, not its world position) and shows it.</summary>
    public void AddLetter(LetterObject? letter)
    {
        if (letter is null) return;
        Letter = letter;
        letter.Rect.SetParent(Rect, keepWorldPlacement: false);
        letter.Node.SetActive(true);
    }

    public void SetLetter(LetterObject? letter) => Letter = letter;

    public void RemoveLetter() => Letter = null;
}
