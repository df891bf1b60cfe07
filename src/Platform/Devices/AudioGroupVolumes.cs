namespace Orvane.Platform.Devices;

/// <summary>Group name → linear volume, shared by the audio devices. Unknown groups are at full volume.</summary>
public sealed class AudioGroupVolumes
{
    private readonly Dictionary<string, float> _volumes = new(StringComparer.Ordinal);

    public float Get(string group) => _volumes.TryGetValue(group, out var v) ? v : 1f;

    /// <summary>Clamps to 0..1; NaN counts as silence rather than poisoning every later product.</summary>
    public void Set(string group, float volume)
    {
        ArgumentNullException.ThrowIfNull(group);
        _volumes[group] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Clip volume × group volume × master (master applied once, also when the group is Master).</summary>
    public float Effective(string group, float volume)
    {
        var v = (float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f)) * Get(group);
        return group == AudioGroups.Master ? v : v * Get(AudioGroups.Master);
    }
}
