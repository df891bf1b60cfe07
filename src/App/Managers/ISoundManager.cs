namespace Managers;

/// <summary>What the rest of the game may ask of the sound manager (through <see cref="SoundManager.Instance"/>).</summary>
public interface ISoundManager
{
    void ToggleSoundEnabled(bool muted);

    void Play(Sound sound);

    /// <summary>Plays after <paramref name="delay"/> seconds of game time (frozen while the time scale is 0).</summary>
    void PlayLater(Sound sound, float delay);
}
