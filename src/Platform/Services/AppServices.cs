namespace Orvane.Platform.Services;

/// <summary>The app and OS services in one place, for code that has none handed to it.</summary>
public sealed class AppServices(
    IAppInfo app,
    IAppControl control,
    IDeviceInfo device,
    IStorageInfo storage,
    INetworkInfo network,
    IScreenInfo screen,
    IGuidSource guids)
{
    private static AppServices? _current;

    /// <summary>The services in use; the desktop ones until a host or test sets others.</summary>
    public static AppServices Current
    {
        get => LazyInitializer.EnsureInitialized(ref _current, CreateDesktop);
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAppInfo App { get; } = app ?? throw new ArgumentNullException(nameof(app));

    public IAppControl Control { get; } = control ?? throw new ArgumentNullException(nameof(control));

    public IDeviceInfo Device { get; } = device ?? throw new ArgumentNullException(nameof(device));

    public IStorageInfo Storage { get; } = storage ?? throw new ArgumentNullException(nameof(storage));

    public INetworkInfo Network { get; } = network ?? throw new ArgumentNullException(nameof(network));

    public IScreenInfo Screen { get; } = screen ?? throw new ArgumentNullException(nameof(screen));

    public IGuidSource Guids { get; } = guids ?? throw new ArgumentNullException(nameof(guids));

    public static AppServices CreateDesktop() => new(
        new DesktopAppInfo(),
        new DesktopAppControl(),
        new DesktopDeviceInfo(),
        new DesktopStorageInfo(),
        new DesktopNetworkInfo(),
        new ScreenInfo(),
        new GuidSource());

    /// <summary>A bundle whose every service is the given fake.</summary>
    public static AppServices From(FakeAppServices fake) => new(fake, fake, fake, fake, fake, fake, fake);
}
