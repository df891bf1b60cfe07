using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Engine;

/// <summary>
/// Reads a configuration object from JSON over its code defaults: keys present replace the defaults, others keep
/// them. Keys match case-insensitively, enums by name or number; comments and trailing commas are allowed.
/// </summary>
public static class EngineConfigJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static T Read<T>(string json) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(json);
        if (string.IsNullOrWhiteSpace(json)) return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? new T();
        }
        catch (JsonException e)
        {
            throw new FormatException($"The {typeof(T).Name} configuration is not valid: {e.Message}", e);
        }
    }

    public static T ReadFile<T>(string path) where T : class, new() => Read<T>(File.ReadAllText(path));
}
