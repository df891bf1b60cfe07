using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Devices;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Audio;

/// <summary>
/// Groups under Master and named snapshots of their volumes, with timed blends between snapshots. Each change of
/// a volume is pushed to the audio device as group volumes; the device applies them to one-shot clips. Without a
/// device (none given and none installed) everything works and nothing is heard. Blends follow unscaled time by
/// default, so muting still completes while the game's time is frozen. Main thread only.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly List<AudioMixerSnapshot> _snapshots = [];
    private float[] _blendFrom = [];
    private float[] _blendTo = [];
    private Tween? _blend;

    public AudioMixer(string name = "Mixer", IAudioDevice? device = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Device = device;
        Master = new AudioMixerGroup(this, AudioGroups.Master, null);
        _groups.Add(Master);
    }

    public string Name { get; }

    /// <summary>The device volumes are pushed to; null uses the installed device set's, if any.</summary>
    public IAudioDevice? Device { get; set; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>The clock of blends (unscaled by default).</summary>
    public DelayTiming Timing { get; set; } = DelayTiming.Unscaled;

    public bool IsBlending => _blend is { IsActive: true };

    internal IAudioDevice? EffectiveDevice => Device ?? DeviceSet.Current?.Audio;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent belongs to another mixer.", nameof(parent));
        if (_groups.Exists(g => g.Name == name)) throw new ArgumentException($"The mixer has a group \"{name}\" already.", nameof(name));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        Resize();
        return group;
    }

    /// <summary>Groups whose path contains <paramref name="subPath"/>, in the order added.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        ArgumentNullException.ThrowIfNull(subPath);
        return _groups.Where(g => g.Path.Contains(subPath, StringComparison.Ordinal)).ToArray();
    }

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindSnapshot(name) is not null) throw new ArgumentException($"The mixer has a snapshot \"{name}\" already.", nameof(name));
        var snapshot = new AudioMixerSnapshot(this, name);
        _snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => _snapshots.Find(s => s.Name == name);

    /// <summary>Blends every group from where it is now to the snapshot over <paramref name="seconds"/> (0: at once).</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, double seconds) =>
        TransitionToSnapshots([snapshot ?? throw new ArgumentNullException(nameof(snapshot))], [1f], seconds);

    /// <summary>
    /// Blends to the weighted mean of several snapshots (weights are normalised; {1, 0} is the first snapshot alone).
    /// A new transition replaces a running one, starting from the volumes reached.
    /// </summary>
    public void TransitionToSnapshots(AudioMixerSnapshot[] snapshots, float[] weights, double seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshots);
        ArgumentNullException.ThrowIfNull(weights);
        if (snapshots.Length != weights.Length) throw new ArgumentException("One weight is needed per snapshot.", nameof(weights));
        if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A blend time must be finite and >= 0.");
        var total = 0f;
        for (var i = 0; i < snapshots.Length; i++)
        {
            if (snapshots[i] is null || snapshots[i].Mixer != this) throw new ArgumentException("Every snapshot must belong to this mixer.", nameof(snapshots));
            if (!(weights[i] >= 0) || !float.IsFinite(weights[i])) throw new ArgumentOutOfRangeException(nameof(weights), weights[i], "Weights must be finite and >= 0.");
            total += weights[i];
        }
        if (total <= 0) throw new ArgumentException("At least one weight must be above 0.", nameof(weights));

        _blend?.Kill();
        _blend = null;
        for (var g = 0; g < _groups.Count; g++)
        {
            var target = 0f;
            for (var i = 0; i < snapshots.Length; i++) target += snapshots[i].GetVolume(_groups[g]) * weights[i] / total;
            _blendFrom[g] = _groups[g].Volume;
            _blendTo[g] = target;
        }
        if (seconds == 0)
        {
            ApplyBlend(1f);
            return;
        }
        _blend = Tweens.To(static () => 0f, ApplyBlend, 1f, seconds).From(0f).SetTiming(Timing);
    }

    /// <summary>Pushes every group's volume to the device (done after each change; call it after swapping devices).</summary>
    public void PushVolumes()
    {
        if (EffectiveDevice is not { } device) return;
        foreach (var group in _groups) device.SetGroupVolume(group.Name, ChainVolume(group));
    }

    // The device multiplies by Master itself, so a group passes its own chain without Master.
    private static float ChainVolume(AudioMixerGroup group)
    {
        if (group.Parent is null) return group.Volume;
        var v = 1f;
        for (var g = group; g.Parent is not null; g = g.Parent) v *= g.Volume;
        return v;
    }

    private void ApplyBlend(float t)
    {
        for (var g = 0; g < _groups.Count; g++)
            _groups[g].Volume = t >= 1f ? _blendTo[g] : _blendFrom[g] + (_blendTo[g] - _blendFrom[g]) * t;
        PushVolumes();
    }

    private void Resize()
    {
        // A group added mid-blend keeps volume 1 until the next transition.
        Array.Resize(ref _blendFrom, _groups.Count);
        Array.Resize(ref _blendTo, _groups.Count);
        _blendFrom[^1] = _blendTo[^1] = 1f;
    }
}
