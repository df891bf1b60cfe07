namespace Orvane.Platform.Services;

/// <summary>
/// Scripted stand-in for every app and OS service, for tests: values are plain settable properties, calls are
/// recorded. GUIDs are predictable (00000000-0000-0000-0000-000000000001, ...2, ...).
/// </summary>
public sealed class FakeAppServices
    : IAppInfo, IAppControl, IDeviceInfo, IStorageInfo, INetworkInfo, IScreenInfo, IGuidSource
{
    private readonly List<string> _openedUrls = new();
    private int _width = ScreenInfo.ReferenceWidth;
    private int _height = ScreenInfo.ReferenceHeight;
    private int _guidCount;

    public string Version { get; set; } = "0.0.0-test";

    public bool IsDebugBuild { get; set; } = true;

    public string DeviceModel { get; set; } = "Test Device";

    public string OperatingSystem { get; set; } = "Test OS 1.0";

    public long SystemMemoryMegabytes { get; set; } = 8192;

    public ulong? FreeBytes { get; set; } = 10UL * 1024 * 1024 * 1024;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>What <see cref="SendToBackground"/> answers.</summary>
    public bool CanSendToBackground { get; set; } = true;

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public int SendToBackgroundCount { get; private set; }

    public int QuitCount { get; private set; }

    public int Width => _width;

    public int Height => _height;

    public (int X, int Y, int Width, int Height) SafeArea => (0, 0, _width, _height);

    public event Action? Changed;

    /// <summary>Records the address when it is one the desktop would open, with the same rule.</summary>
    public bool OpenUrl(string url)
    {
        if (!WebUrl.TryParse(url, out var uri))
            return false;
        _openedUrls.Add(uri.AbsoluteUri);
        return true;
    }

    public bool SendToBackground()
    {
        SendToBackgroundCount++;
        return CanSendToBackground;
    }

    public void Quit() => QuitCount++;

    public ulong? AvailableBytes(string folder) => FreeBytes;

    public void SetScreenSize(int width, int height)
    {
        _width = width;
        _height = height;
        Changed?.Invoke();
    }

    public string NewGuidText() => $"00000000-0000-0000-0000-{++_guidCount:x12}";
}
