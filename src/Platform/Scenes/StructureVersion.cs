namespace Orvane.Platform.Scenes;

/// <summary>
/// One counter bumped by every change to what the trees hold: parents, sibling order, activity, components added,
/// enabled, disabled or destroyed. Walks that flatten a tree (the interface's draw order) keep their result until it
/// moves, so a still screen is not walked again every frame.
/// </summary>
internal static class StructureVersion
{
    private static long s_value = 1;

    public static long Current => Interlocked.Read(ref s_value);

    public static void Bump() => Interlocked.Increment(ref s_value);
}
