/*
 * Holds one row's canvas group and three labels in settable fields, with read-only properties over
 * them; each is null until set.
 */
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Letters;

/// <summary>The parts of one row of the letter bag.</summary>
public sealed class BagLetterExposer : Component
{
    public CanvasGroup? canvasGroup;
    public Label? letterText;
    public Label? letterValueText;
    public Label? letterCountText;

    public CanvasGroup? CanvasGroup => canvasGroup;
    public Label? LetterText => letterText;
    public Label? LetterValueText => letterValueText;
    public Label? LetterCountText => letterCountText;
}
