namespace Orvane.Platform.Devices;

/// <summary>
/// Plays one-shot clips. The mixer above computes group volumes (snapshots, blends) and passes them down with
/// <see cref="SetGroupVolume"/>. Every member is safe to call when no sound device exists: it then does nothing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound is actually heard (a device opened).</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a WAV/OGG/MP3 file once per address. Without a device the id is still valid and plays silently.</summary>
    AudioClipId LoadClip(string address, string path);

    bool TryGetClip(string address, out AudioClipId clip);

    /// <summary>Plays the clip once at <paramref name="volume"/> (0..1) × the volume of <paramref name="group"/>.</summary>
    void PlayOneShot(AudioClipId clip, float volume = 1f, string group = AudioGroups.Master);

    /// <summary>Linear volume 0..1 of a group; unknown groups start at 1.</summary>
    void SetGroupVolume(string group, float volume);

    float GetGroupVolume(string group);
}
