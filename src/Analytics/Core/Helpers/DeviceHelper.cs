/*
 * Translates platform services into the schema's device rows. CreateDeviceInfo gathers the
 * descriptive facts, while GetDeviceStatus takes a snapshot of network, batch indices and disk
 * state from what the caller passes in, using Convert for the reachability. It keeps no state, so
 * each call reads the services afresh.
 */
using Orvane.Platform.Services;
using Tarvik.Analytics.Data;

namespace Tarvik.Analytics.Helpers;

/// <summary>The device facts of every batch, from the platform's app and OS services.</summary>
public static class DeviceHelper
{
    public static DeviceInfoT CreateDeviceInfo(AppServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return new DeviceInfoT
        {
            Os = services.Device.OperatingSystem,
            Platform = GetPlatformName(),
            DeviceCode = services.Device.DeviceModel,
            MemorySize = services.Device.SystemMemoryMegabytes,
            EmbraceId = string.Empty,
        };
    }

    /// <summary>"IOS" on an iPhone; on a desktop the operating system's family name.</summary>
    public static string GetPlatformName() =>
        OperatingSystem.IsIOS() ? "IOS"
        : OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "OSX"
        : OperatingSystem.IsLinux() ? "Linux"
        : "Unknown";

    /// <summary>
    /// Maps member by member instead of casting, so the two enums need not share numeric values. A
    /// value outside the three named ones throws, and GetDeviceStatus lets that exception through
    /// to its caller.
    /// </summary>
    public static Data.NetworkReachability Convert(Orvane.Platform.Services.NetworkReachability reachability) => reachability switch
    {
        Orvane.Platform.Services.NetworkReachability.NotReachable => Data.NetworkReachability.NotReachable,
        Orvane.Platform.Services.NetworkReachability.ReachableViaCarrierDataNetwork => Data.NetworkReachability.ReachableViaCarrierDataNetwork,
        Orvane.Platform.Services.NetworkReachability.ReachableViaLocalAreaNetwork => Data.NetworkReachability.ReachableViaLocalAreaNetwork,
        _ => throw new ArgumentOutOfRangeException(nameof(reachability), reachability, null),
    };

    public static DeviceStatusT GetDeviceStatus(INetworkInfo network, Preferences preferences, bool diskFullReported, ulong? deviceAvailableBytes)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(preferences);
        // Unknown free space is stored as 0 bytes with the Known flag false, whereas a disk that
        // is really full gives 0 with the flag true. Readers must check the flag before trusting
        // the number.
        return new DeviceStatusT
        {
            NetworkReachability = Convert(network.Reachability),
            LastUnsentBatchIndex = preferences.OldestBatchIndex,
            CurrentBatchIndex = preferences.CurrentBatchIndex,
            DiskErrorReported = diskFullReported,
            DeviceAvailableBytes = deviceAvailableBytes ?? 0,
            DeviceAvailableBytesKnown = deviceAvailableBytes.HasValue,
        };
    }
}
