using System.Text.Json;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Localization;

/// <summary>
/// The texts of one language: a flat JSON object from key to text, for example { "play": "Jouer", "score": "{0} points" }.
/// An entry whose value is not a text is logged and skipped; the other entries are kept.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> _texts;

    public StringTable(Locale locale, IReadOnlyDictionary<string, string> texts)
    {
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(texts);
        Locale = locale;
        _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
    }

    public Locale Locale { get; }

    public int Count => _texts.Count;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>Parses a table. Throws <see cref="FormatException"/> when the text is not a JSON object.</summary>
    public static StringTable Parse(Locale locale, string json, Logger? log = null)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
        }
        catch (JsonException e)
        {
            throw new FormatException($"String table \"{locale.Code}\" is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"String table \"{locale.Code}\" must be a JSON object of key to text");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                    texts[property.Name] = property.Value.GetString()!;
                else
                    (log ?? Log.Default).Warning(
                        $"String table \"{locale.Code}\": entry \"{property.Name}\" is not a text and was skipped");
            }
        }
        return new StringTable(locale, texts);
    }
}
