using Orvane.Platform.Devices;

namespace Orvane.Platform.Audio;

/// <summary>
/// A sound file by address, loaded into a device on first play (configuration assets list clips this way).
/// An empty path is a clip that is not set: it plays nothing.
/// </summary>
public sealed class AudioClip
{
    private IAudioDevice? _loadedInto;
    private AudioClipId _id;

    public AudioClip()
    {
    }

    public AudioClip(string address, string path)
    {
        Address = address ?? throw new ArgumentNullException(nameof(address));
        Path = path ?? throw new ArgumentNullException(nameof(path));
    }

    public string Address { get; set; } = string.Empty;

    public string Path { get; set; } = string.Empty;

    public bool IsSet => Path.Length > 0;

    /// <summary>The clip's id in <paramref name="device"/>, loading it the first time.</summary>
    public AudioClipId Load(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (!IsSet) return AudioClipId.None;
        if (!ReferenceEquals(_loadedInto, device))
        {
            _id = device.LoadClip(Address.Length > 0 ? Address : Path, Path);
            _loadedInto = device;
        }
        return _id;
    }

    public override string ToString() => Address.Length > 0 ? Address : Path;
}
