/*
 * Reports the machine's facts: the model is read once, on first use, and kept, while the system
 * text and memory are asked of the runtime at each access.
 */
using System.Runtime.InteropServices;

namespace Orvane.Platform.Services;

/// <summary>Model from the firmware tables (Linux), operating system from the runtime, memory from the GC.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private const string DmiFolder = "/sys/devices/virtual/dmi/id";

    private readonly Lazy<string> _model = new(ReadModel);

    public string DeviceModel => _model.Value;

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    private static string ReadModel()
    {
        if (!System.OperatingSystem.IsLinux())
            return RuntimeInformation.OSArchitecture.ToString();
        var vendor = ReadLine(Path.Combine(DmiFolder, "sys_vendor"));
        var product = ReadLine(Path.Combine(DmiFolder, "product_name"));
        // Empty or unread parts are dropped before joining, so a vendor "Acme" without a product
        // gives "Acme" with no trailing space.
        var model = string.Join(' ', new[] { vendor, product }.Where(s => !string.IsNullOrEmpty(s)));
        return model.Length > 0 ? model : "Unknown";
    }

    private static string? ReadLine(string path)
    {
        // An unreadable file counts as missing; an exception escaping here would be cached by the
        // Lazy and rethrown on later reads.
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
