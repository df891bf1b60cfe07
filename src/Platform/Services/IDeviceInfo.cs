namespace Orvane.Platform.Services;

/// <summary>Facts about the machine, as analytics and device classification read them.</summary>
public interface IDeviceInfo
{
    /// <summary>The machine's model text; "Unknown" when the system does not say.</summary>
    string DeviceModel { get; }

    /// <summary>The operating system's description, for example "Debian GNU/Linux 12 (bookworm)".</summary>
    string OperatingSystem { get; }

    /// <summary>Memory available to the process in megabytes.</summary>
    long SystemMemoryMegabytes { get; }
}
