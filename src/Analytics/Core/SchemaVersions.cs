namespace Tarvik.Analytics;

/// <summary>
/// The batch schemas this logger knows, oldest first. It writes only <see cref="Current"/>; the older folders are
/// searched for files that earlier versions of the game left behind.
/// </summary>
public static class SchemaVersions
{
    public const uint V1 = 10000;
    public const uint V2 = 20000;
    public const uint Current = 20100;

    public const string CurrentText = "2.1.0";

    public static IReadOnlyList<uint> Known { get; } = [V1, V2, Current];

    public static bool IsKnown(uint schema) => IndexOf(schema) >= 0;

    /// <summary>The version text sent with an upload: "1.0.0", "2.0.0" or "2.1.0".</summary>
    public static string ToText(uint schema) => schema switch
    {
        V1 => "1.0.0",
        V2 => "2.0.0",
        Current => CurrentText,
        _ => throw new ArgumentOutOfRangeException(nameof(schema), schema, "Unknown batch schema."),
    };

    /// <summary>The next newer known schema, or false when <paramref name="schema"/> is the newest or unknown.</summary>
    public static bool TryNext(uint schema, out uint next)
    {
        int index = IndexOf(schema);
        bool found = index >= 0 && index + 1 < Known.Count;
        next = found ? Known[index + 1] : 0;
        return found;
    }

    private static int IndexOf(uint schema)
    {
        for (int i = 0; i < Known.Count; i++)
        {
            if (Known[i] == schema) return i;
        }
        return -1;
    }
}
