/*
 * Numbers the letter kinds 0 to 3, so they fit RichLetter's two type bits.
 */
namespace Orvane.Impl.Engine.Model.Letters;

public enum LetterType : byte
{
    Null = 0,
    Blank = 1,
    Vowel = 2,
    Consonant = 3,
}
