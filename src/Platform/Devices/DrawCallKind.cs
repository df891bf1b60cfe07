/*
 * Tells which drawing a DrawCall records; clip and transform are fields there.
 */
namespace Orvane.Platform.Devices;

public enum DrawCallKind
{
    FillRect,
    FillRoundedRect,
    RectOutline,
    Line,
    Circle,
    Texture,
    Text,
}
