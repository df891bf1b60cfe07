using Orvane.Engine.Model;

namespace Runtime.Rack;

/// <summary>Names the letter a blank stands for when a scripted move lays it.</summary>
internal static class BlankLetters
{
    /// <summary>
    /// Shows the pending letter's chosen letter on the blank tile; an index the character set does not know (or
    /// no character set) leaves the blank without letter. A blank's pending letter without an index is the
    /// caller's error.
    /// </summary>
    public static void Name(LetterObject tile, PendingLetter pendingLetter, ICharset? charset)
    {
        if (pendingLetter.CharIndex is not { } index)
            throw new InvalidOperationException($"The blank of rack slot {pendingLetter.RackIndex} is laid without its letter.");
        if (charset is null || !charset.TryGetKey(index, out var letter)) return;
        tile.SetCharacter(letter.AsBlank, index);
    }
}
