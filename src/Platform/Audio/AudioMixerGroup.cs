namespace Orvane.Platform.Audio;

/// <summary>A bus of the mixer; its volume comes from the snapshots (blended), times its parents' below Master.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Names from Master down, joined by '/'.</summary>
    public string Path { get; }

    /// <summary>This group's own linear volume 0..1 now (mid-blend values included).</summary>
    public float Volume { get; internal set; } = 1f;

    public override string ToString() => Path;
}
