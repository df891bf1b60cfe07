using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Audio;

/// <summary>A one-shot player on a node, routed to a mixer group (Master when none).</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Mute { get; set; }

    /// <summary>Plays the clip once at Volume × <paramref name="volumeScale"/>; nothing for an unset clip, a muted source or no device.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !clip.IsSet || Mute) return;
        var device = OutputGroup?.Mixer.EffectiveDevice ?? DeviceSet.Current?.Audio;
        if (device is null) return;
        var id = clip.Load(device);
        if (id.IsNone) return;
        device.PlayOneShot(id, Math.Clamp(_volume * volumeScale, 0f, 1f), OutputGroup?.Name ?? AudioGroups.Master);
    }
}
