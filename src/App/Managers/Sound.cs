/*
 * Keys that SfxList.ClipFor maps to clips for SoundManager to play.
 */
namespace Managers;

public enum Sound
{
    LetterOnBoard = 0,
    Shuffle = 1,
    ScoreUp = 2,
    BringBackLetters = 3,
    Vortex = 4,
}
