/*
 * Turns an asset address into a small numeric clip id and plays that id through a rotating set of
 * Raylib sounds. LoadClip must run first, since PlayOneShot finds the voices by the id it
 * returned. The constructor settles IsAvailable once, and loading, playing and disposal branch on
 * it. Group volumes are kept with or without a device.
 */
using Orvane.Platform.Devices;
using Orvane.Platform.Logging;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>
/// One-shots through Raylib's mixer when an output device opens; otherwise the same calls succeed silently (CI
/// machines and Xvfb sessions have no sound card). Each clip has a few aliases so quick repeats overlap instead of
/// restarting one another.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Concurrent plays of one clip: enough for fast tile clicks, small enough to keep memory flat.</summary>
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, AudioClipId> _byAddress = new(StringComparer.Ordinal);
    /// <summary>
    /// Indexed by clip id minus one; an entry is null when the clip was registered without a
    /// device.
    /// </summary>
    private readonly List<Voices?> _clips = [];
    private readonly AudioGroupVolumes _groups = new();

    public RaylibAudioDevice(bool tryOpenDevice = true)
    {
        if (!tryOpenDevice) return;
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
        if (!IsAvailable) Log.Warning("No audio device: sound is off for this session.");
    }

    public bool IsAvailable { get; }

    public AudioClipId LoadClip(string address, string path)
    {
        // A known address returns its first id, and the path passed this time is ignored.
        if (_byAddress.TryGetValue(address, out var existing)) return existing;
        // Checked before the device test, so a missing file also fails on a machine without sound.
        if (!File.Exists(path)) throw new FileNotFoundException($"Audio file not found: {path}", path);
        Voices? voices = null;
        if (IsAvailable)
        {
            var sound = Rl.LoadSound(path);
            if (!Rl.IsSoundValid(sound)) throw new InvalidDataException($"Audio file could not be loaded: {path}");
            voices = new Voices(sound);
        }
        _clips.Add(voices);
        // Taken after the add, so the first clip gets id 1 and sits at index 0.
        var id = new AudioClipId(_clips.Count);
        _byAddress.Add(address, id);
        return id;
    }

    public bool TryGetClip(string address, out AudioClipId clip) => _byAddress.TryGetValue(address, out clip);

    public void PlayOneShot(AudioClipId clip, float volume = 1f, string group = AudioGroups.Master)
    {
        if (!IsAvailable || clip.IsNone || clip.Value > _clips.Count || _clips[clip.Value - 1] is not { } voices) return;
        var effective = _groups.Effective(group, volume);
        // Returning before Next means an inaudible play does not use up a voice.
        if (effective <= 0) return;
        var sound = voices.Next();
        Rl.SetSoundVolume(sound, effective);
        Rl.PlaySound(sound);
    }

    public void SetGroupVolume(string group, float volume) => _groups.Set(group, volume);

    public float GetGroupVolume(string group) => _groups.Get(group);

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var voices in _clips) voices?.Unload();
        _clips.Clear();
        Rl.CloseAudioDevice();
    }

    private sealed class Voices(Sound sound)
    {
        private readonly Sound[] _aliases = CreateAliases(sound);
        private int _next;

        public Sound Next()
        {
            var s = _aliases[_next];
            // With four voices the index runs 0, 1, 2, 3, 0, so a fifth quick play restarts the
            // first voice.
            _next = (_next + 1) % _aliases.Length;
            return s;
        }

        public void Unload()
        {
            // Aliases share the sample data of slot 0, so they go before the sound that owns it.
            for (var i = 1; i < _aliases.Length; i++) Rl.UnloadSoundAlias(_aliases[i]);
            Rl.UnloadSound(_aliases[0]);
        }

        private static Sound[] CreateAliases(Sound sound)
        {
            var aliases = new Sound[VoicesPerClip];
            aliases[0] = sound;
            for (var i = 1; i < aliases.Length; i++) aliases[i] = Rl.LoadSoundAlias(sound);
            return aliases;
        }
    }
}
