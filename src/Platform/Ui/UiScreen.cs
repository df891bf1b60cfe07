using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// The screen the interface is laid out on, in reference units (y up, origin bottom-left). The window backend
/// letterboxes the reference size, so the interface never sees window pixels. One per main thread.
/// </summary>
public sealed class UiScreen
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    [ThreadStatic] private static UiScreen? t_current;

    private RectF? _safeArea;

    public UiScreen(float width = ReferenceWidth, float height = ReferenceHeight)
    {
        Resize(width, height);
    }

    /// <summary>The calling thread's screen; a reference-sized one is made on first read.</summary>
    public static UiScreen Current
    {
        get => t_current ??= new UiScreen();
        set
        {
            t_current = value ?? throw new ArgumentNullException(nameof(value));
            LayoutVersion.Bump();
        }
    }

    /// <summary>The installed screen without creating one (null when none).</summary>
    internal static UiScreen? Installed => t_current;

    /// <summary>Puts back what was installed before (null: the next read makes a reference-sized screen).</summary>
    internal static void Restore(UiScreen? previous)
    {
        t_current = previous;
        LayoutVersion.Bump();
    }

    public float Width { get; private set; }

    public float Height { get; private set; }

    public Vector2 Size => new(Width, Height);

    /// <summary>The whole screen, in UI space.</summary>
    public RectF Bounds => new(0, 0, Width, Height);

    /// <summary>The part of the screen free of notches and bars; a desktop window has none, so the whole screen.</summary>
    public RectF SafeArea
    {
        get => _safeArea ?? Bounds;
        set
        {
            _safeArea = value;
            Changed?.Invoke();
        }
    }

    public event Action? Changed;

    public void Resize(float width, float height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        LayoutVersion.Bump();
        Changed?.Invoke();
    }

    /// <summary>Device coordinates (y down, origin top-left) to UI screen points (y up).</summary>
    public Vector2 DeviceToScreen(Vector2 device) => new(device.X, Height - device.Y);

    public Vector2 ScreenToDevice(Vector2 screen) => new(screen.X, Height - screen.Y);

    /// <summary>A UI-space rectangle (Y = bottom edge) as a device rectangle (Y = top edge).</summary>
    public RectF ScreenToDevice(RectF screen) => new(screen.X, Height - screen.Y - screen.Height, screen.Width, screen.Height);
}
