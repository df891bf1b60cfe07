using Orvane.Platform.Devices;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

internal static class KeyMap
{
    /// <summary>Keys that also fire on the OS's key repeat while held (deleting or moving along a word).</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Repeating =
    [
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
    ];

    private static readonly Key[] FromRaylib = Build();

    /// <summary>Every key the game knows with its Raylib key (Enter by the main key), for held-key state.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = BuildAll();

    /// <summary>Our key for a Raylib key code, <see cref="Key.None"/> for keys the game ignores.</summary>
    public static Key Map(KeyboardKey key) => (uint)key < (uint)FromRaylib.Length ? FromRaylib[(int)key] : Key.None;

    private static (Key, KeyboardKey)[] BuildAll()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < FromRaylib.Length; i++)
        {
            if (FromRaylib[i] != Key.None && (KeyboardKey)i != KeyboardKey.KpEnter) list.Add((FromRaylib[i], (KeyboardKey)i));
        }
        return [.. list];
    }

    private static Key[] Build()
    {
        var map = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        map[(int)KeyboardKey.Escape] = Key.Escape;
        map[(int)KeyboardKey.Backspace] = Key.Backspace;
        map[(int)KeyboardKey.Space] = Key.Space;
        map[(int)KeyboardKey.Enter] = Key.Enter;
        map[(int)KeyboardKey.KpEnter] = Key.Enter;
        map[(int)KeyboardKey.Left] = Key.Left;
        map[(int)KeyboardKey.Right] = Key.Right;
        map[(int)KeyboardKey.Up] = Key.Up;
        map[(int)KeyboardKey.Down] = Key.Down;
        for (var i = 0; i < 26; i++) map[(int)KeyboardKey.A + i] = Key.A + i;
        return map;
    }
}
