using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Letters;

/// <summary>One letter button of the blank's choice: the letter alone, without its value.</summary>
public sealed class LetterChoiceObject : Component
{
    public Label? text;

    public Button? Button { get; set; }

    public void SetLetterChoice(RichLetter letter)
    {
        if (text is not null) text.Text = letter.Letter;
    }
}
