namespace Orvane.Platform.Devices;

/// <summary>
/// The keys the game reacts to. Letter keys are physical positions (named after the US layout), so shortcuts stay
/// put on any layout; typed letters, accents included, come through <see cref="IInputDevice.TextInput"/>.
/// </summary>
public enum Key
{
    None = 0,
    Escape,
    Backspace,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
