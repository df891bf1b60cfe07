/*
 * Wraps a JSON element together with its file name and its path from the document root, so that a
 * failed read can say where it happened. The typed readers go through Get, which checks presence
 * and kind and throws through Fault. Object and At return a new wrapper with a longer path, so
 * nested reads keep reporting their full position.
 */
using System.Text.Json;

namespace Orvane.DataBuilder.Sources;

/// <summary>Typed reads of authored JSON whose errors name the file and the field.</summary>
internal readonly struct JsonFields(string file, JsonElement element, string path)
{
    public JsonElement Element => element;

    public JsonFields Object(string name) => new(file, Get(name, JsonValueKind.Object), path + "." + name);

    public JsonElement Array(string name) => Get(name, JsonValueKind.Array);

    public string String(string name) => Get(name, JsonValueKind.String).GetString()!;

    public bool Bool(string name) => Get(name, JsonValueKind.True, JsonValueKind.False).GetBoolean();

    public int Int(string name, int min, int max)
    {
        var value = Get(name, JsonValueKind.Number);
        if (!value.TryGetInt32(out int number) || number < min || number > max)
        {
            throw Fault($"{path}.{name} must be a whole number from {min} to {max}, not {value.GetRawText()}");
        }

        return number;
    }

    /// <summary>
    /// True for a property that is present with the value null, too.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>
    /// The name is appended as given, so the caller supplies the dot or bracket: "$" with
    /// ".alphabet[3]" gives "$.alphabet[3]". The child's kind is not checked.
    /// </summary>
    public JsonFields At(JsonElement child, string name) => new(file, child, path + name);

    public InvalidDataException Fault(string message) => new($"{file}: {message}.");

    /// <summary>
    /// Takes several kinds because JSON has separate ones for true and false; a text in a Bool
    /// field reads "must be true or false, not string".
    /// </summary>
    private JsonElement Get(string name, params JsonValueKind[] kinds)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            throw Fault($"{path}.{name} is missing");
        }

        if (!kinds.Contains(value.ValueKind))
        {
            throw Fault($"{path}.{name} must be {string.Join(" or ", kinds).ToLowerInvariant()}, not {value.ValueKind.ToString().ToLowerInvariant()}");
        }

        return value;
    }
}
