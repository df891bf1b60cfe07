/*
 * Converts platform colours and rectangles to Raylib's structs, component by component, without
 * scaling.
 */
using Orvane.Platform.Devices;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

internal static class RaylibConvert
{
    public static Color ToRaylib(this Color32 c) => new(c.R, c.G, c.B, c.A);

    public static Rectangle ToRaylib(this RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
