/*
 * Hands out clip ids without opening any file and logs each accepted play with its address, group
 * and volumes. A clip has to go through LoadClip before PlayOneShot will record it.
 */
namespace Orvane.Platform.Devices;

/// <summary>Silent audio: loads nothing, plays nothing, and records what was played so tests can check it.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, AudioClipId> _byAddress = new(StringComparer.Ordinal);
    private readonly List<string> _addresses = [];
    private readonly List<PlayedClip> _played = [];

    public bool IsAvailable => false;

    public AudioGroupVolumes Groups { get; } = new();

    public IReadOnlyList<PlayedClip> Played => _played;

    public AudioClipId LoadClip(string address, string path)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (_byAddress.TryGetValue(address, out var existing)) return existing;
        _addresses.Add(address);
        // Taken after the address is added, so ids count from 1: the first address gets id 1 and
        // sits at index 0, which is why PlayOneShot looks up Value - 1.
        var id = new AudioClipId(_addresses.Count);
        _byAddress.Add(address, id);
        return id;
    }

    public bool TryGetClip(string address, out AudioClipId clip) => _byAddress.TryGetValue(address, out clip);

    public void PlayOneShot(AudioClipId clip, float volume = 1f, string group = AudioGroups.Master)
    {
        // An id beyond the last one handed out leaves no entry: with two clips loaded, id 3
        // records nothing.
        if (clip.IsNone || clip.Value > _addresses.Count) return;
        _played.Add(new PlayedClip(clip, _addresses[clip.Value - 1], group, volume, Groups.Effective(group, volume)));
    }

    public void SetGroupVolume(string group, float volume) => Groups.Set(group, volume);

    public float GetGroupVolume(string group) => Groups.Get(group);

    public void ClearPlayed() => _played.Clear();
}
