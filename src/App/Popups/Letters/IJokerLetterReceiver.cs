using Orvane.Engine.Model;

namespace Popups.Letters;

/// <summary>
/// A screen whose blank tile waits for its letter: the chosen letter (as a blank, worth 0) and its index, or the
/// tile's return to the rack when the choice is closed. The duplicate play screen answers through this.
/// </summary>
public interface IJokerLetterReceiver
{
    void JokerLetterChosen(RichLetter letter, int charIndex);

    void CloseJokerChoice();
}
