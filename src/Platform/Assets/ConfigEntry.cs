namespace Orvane.Platform.Assets;

/// <summary>A registered configuration or object asset: its type, where its JSON comes from (if any), how its object is made, and the shared loaded copy.</summary>
internal sealed class ConfigEntry(Type type, string origin, Func<string?> readJson, Func<object> createDefaults)
{
    public Type Type { get; } = type;

    /// <summary>Where the JSON comes from, named in errors ("inline JSON", "code defaults", "builder", a file).</summary>
    public string Origin { get; } = origin;

    public Func<string?> ReadJson { get; } = readJson;

    public Func<object> CreateDefaults { get; } = createDefaults;

    public object? Loaded { get; set; }

    public int References { get; set; }
}
