using System.Numerics;

namespace Orvane.Platform.Input;

/// <summary>
/// A quick straight stroke of one pointer. <see cref="Delta"/> is in screen units (y up); <see cref="ScaledDelta"/>
/// divides it by the screen's height, so the same gesture reads alike on any screen.
/// </summary>
public readonly record struct Swipe(int PointerId, Vector2 StartPosition, Vector2 Delta, Vector2 ScaledDelta, double Duration);
