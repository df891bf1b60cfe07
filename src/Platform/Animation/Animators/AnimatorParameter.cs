using System.Collections.Concurrent;

namespace Orvane.Platform.Animation.Animators;

/// <summary>
/// Parameter and state ids made from names, once per name for the process, so hot code passes an int instead of
/// a string. The same name always gives the same id.
/// </summary>
public static class AnimatorParameter
{
    private static readonly ConcurrentDictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> s_names = new();
    private static int s_next;

    public static int Id(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return s_ids.GetOrAdd(name, static n =>
        {
            var id = Interlocked.Increment(ref s_next);
            s_names[id] = n;
            return id;
        });
    }

    /// <summary>The name behind an id (for messages), or the number.</summary>
    public static string NameOf(int id) => s_names.TryGetValue(id, out var name) ? name : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
