using System.Diagnostics;
using System.Reflection;

namespace Orvane.Platform.Services;

/// <summary>Version and debug flag of the running game, read from its entry assembly unless given.</summary>
public sealed class DesktopAppInfo : IAppInfo
{
    public DesktopAppInfo(string? version = null, bool? isDebugBuild = null)
    {
        var assembly = Assembly.GetEntryAssembly();
        Version = version ?? VersionOf(assembly);
        IsDebugBuild = isDebugBuild ?? IsDebug(assembly);
    }

    public string Version { get; }

    public bool IsDebugBuild { get; }

    internal static string VersionOf(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+'); // drop the source-revision suffix the SDK appends
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    // A debug build is compiled without optimisation; the compiler records that on the assembly.
    private static bool IsDebug(Assembly? assembly) =>
        assembly?.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
