using Orvane.Platform.Audio;

namespace Managers;

/// <summary>
/// The sound asset at <see cref="Address"/>: the mixer (group "Sfx", snapshots "SoundOn" and "SoundOff") and the
/// five effect clips. Registered by code as an object asset. A clip left null or unset plays nothing.
/// </summary>
public sealed class SfxList
{
    public const string Address = "SfxList";

    public AudioMixer? audioMixer;
    public AudioClip? LetterOnBoard;
    public AudioClip? Shuffle;
    public AudioClip? Score;
    public AudioClip? BringBackLetters;
    public AudioClip? Vortex;

    /// <summary>
    /// The clip a sound plays. The first and fourth rows cross over on purpose: the tile laid on the board plays
    /// the clip stored as "bring back", and the reverse.
    /// </summary>
    public AudioClip? ClipFor(Sound sound) => sound switch
    {
        Sound.LetterOnBoard => BringBackLetters,
        Sound.Shuffle => Shuffle,
        Sound.ScoreUp => Score,
        Sound.BringBackLetters => LetterOnBoard,
        Sound.Vortex => Vortex,
        _ => null,
    };
}
