using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Input;

/// <summary>
/// Flow-test input aimed at nodes ("click the centre of this button") or at screen points (UI space, y up), turned
/// into the injector's device coordinates through the current <see cref="UiScreen"/>.
/// </summary>
public static class InjectorExtensions
{
    /// <summary>The centre of <paramref name="rect"/> in device coordinates.</summary>
    public static Vector2 DeviceCentreOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return UiScreen.Current.ScreenToDevice(rect.WorldRect.Center);
    }

    public static Vector2 ToDevice(Vector2 screenPoint) => UiScreen.Current.ScreenToDevice(screenPoint);

    public static InputInjector ClickOn(this InputInjector injector, RectTransform rect) => injector.Click(DeviceCentreOf(rect));

    public static InputInjector PressOn(this InputInjector injector, RectTransform rect) => injector.Press(DeviceCentreOf(rect));

    /// <summary>Presses on <paramref name="from"/>'s centre and drags to <paramref name="to"/>'s centre, then releases.</summary>
    public static InputInjector DragBetween(this InputInjector injector, RectTransform from, RectTransform to, int moves = 5) =>
        injector.Drag(DeviceCentreOf(from), DeviceCentreOf(to), moves);

    /// <summary>Drags by a screen-space offset (y up) from a node's centre.</summary>
    public static InputInjector DragBy(this InputInjector injector, RectTransform from, Vector2 screenOffset, int moves = 5)
    {
        var start = DeviceCentreOf(from);
        return injector.Drag(start, start + new Vector2(screenOffset.X, -screenOffset.Y), moves);
    }
}
