using System.Security.Cryptography;
using System.Text;

namespace Tarvik.Analytics.Helpers;

/// <summary>The device's pseudo id, sent with every batch.</summary>
public static class GuidHelper
{
    /// <summary>The identifier some devices report for all of them; it tells nothing apart.</summary>
    public const string BlacklistedIdentifier = "cd9e459ea708a948d5c2f5a6ca8838cf";

    private const string MachineIdFile = "/etc/machine-id";

    /// <summary>The platform's device identifier, or "FB-" and the fallback GUID's 32 hex digits when it is unusable.</summary>
    public static string GetDevicePseudoId(Guid fallback) => GetDevicePseudoId(DeviceIdentifier(), fallback);

    internal static string GetDevicePseudoId(string? identifier, Guid fallback) =>
        string.IsNullOrEmpty(identifier) || IsBlacklisted(identifier) ? "FB-" + fallback.ToString("N") : identifier;

    public static bool IsBlacklisted(string identifier) => identifier == BlacklistedIdentifier;

    /// <summary>
    /// A desktop's stable identifier: the machine id, which must not leave the machine as it is, hashed with this
    /// game's own label (32 hex digits). None when the system has no machine id.
    /// </summary>
    private static string? DeviceIdentifier()
    {
        try
        {
            if (!File.Exists(MachineIdFile)) return null;
            string machineId = File.ReadAllText(MachineIdFile).Trim();
            if (machineId.Length == 0) return null;
            byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes("Orvane analytics device:" + machineId));
            return Convert.ToHexStringLower(digest.AsSpan(0, 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
