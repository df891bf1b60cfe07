namespace Orvane.Platform.Ui;

/// <summary>
/// One counter bumped by every change that can move a rectangle (placement fields, parents, screen size).
/// Each rectangle caches its world placement with the counter value it was computed at, so reads stay cheap
/// and no change ever needs to walk the tree to invalidate descendants.
/// </summary>
internal static class LayoutVersion
{
    private static long s_value = 1;

    public static long Current => Interlocked.Read(ref s_value);

    public static void Bump() => Interlocked.Increment(ref s_value);
}
