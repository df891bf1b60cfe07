using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Platform.Assets;

/// <summary>
/// Reads configuration JSON over the type's code defaults: the object is created with its initialisers, and only
/// the keys present in the JSON replace them. Keys match case-insensitively; properties and public fields are read;
/// comments and trailing commas are allowed; unknown keys are ignored.
/// </summary>
internal static class ConfigReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static object Read(string address, ConfigEntry entry)
    {
        string? json;
        try
        {
            json = entry.ReadJson();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(address, $"Configuration asset '{address}' could not be read from {entry.Origin}: {e.Message}", e);
        }
        if (string.IsNullOrWhiteSpace(json)) return Create(address, entry);
        try
        {
            return JsonSerializer.Deserialize(json, entry.Type, Options) ?? Create(address, entry);
        }
        catch (JsonException e)
        {
            throw new AssetLoadException(address,
                $"Configuration asset '{address}' ({entry.Origin}) is not valid for {entry.Type.Name}: {e.Message}", e);
        }
    }

    private static object Create(string address, ConfigEntry entry)
    {
        try
        {
            return entry.CreateDefaults();
        }
        catch (Exception e)
        {
            throw new AssetLoadException(address, $"Building the asset at '{address}' failed: {e.Message}", e);
        }
    }
}
