namespace Orvane.Platform.Ui;

/// <summary>
/// One counter bumped by the changes that can move every rectangle at once (the screen's size, canvases coming and
/// going). Each rectangle caches its placement with the counter value it was computed at; changes to one
/// rectangle mark only its own subtree (see <see cref="RectTransform"/>).
/// </summary>
internal static class LayoutVersion
{
    private static long s_value = 1;

    public static long Current => Interlocked.Read(ref s_value);

    public static void Bump() => Interlocked.Increment(ref s_value);
}
