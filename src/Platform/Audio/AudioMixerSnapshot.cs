/*
 * Holds the target volumes that AudioMixer reads through GetVolume when a transition starts. The
 * mixer copies the weighted results into its own arrays then, so a later SetVolume leaves a
 * running blend as it is and counts from the next transition.
 */
namespace Orvane.Platform.Audio;

/// <summary>A named set of group volumes (linear 0..1); a group it does not list is at 1.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> _volumes = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float volume)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != Mixer) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        if (!float.IsFinite(volume)) throw new ArgumentOutOfRangeException(nameof(volume), volume, "A volume must be finite.");
        // Clamping stores 1.5 as 1; NaN and infinities have already thrown above.
        _volumes[group] = Math.Clamp(volume, 0f, 1f);
        return this;
    }

    public float GetVolume(AudioMixerGroup group) => _volumes.GetValueOrDefault(group, 1f);

    public override string ToString() => Name;
}
