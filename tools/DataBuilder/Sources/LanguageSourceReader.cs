/*
 * Reads one language's source from top to bottom and stops at the first fault. Read checks that
 * the language name, file name and index agree before it interprets the rest. It then resolves the
 * word list path, reads the folds, and builds the charset, which must exist before the letter sets
 * because their tiles are looked up in it. For each board kind it combines a letter set and a
 * layout into one entry of the result. The word list itself is not opened here.
 */
using System.Text.Json;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Sources;

/// <summary>Reads data/languages/&lt;language&gt;.json: the alphabet, the per board kind tile sets and layouts, the word list's place.</summary>
public static class LanguageSourceReader
{
    private const string LongestMatch = "longest-match";

    /// <param name="dataRoot">The sources' root folder (data/); the word list path is relative to it and must stay inside it.</param>
    public static LanguageSource Read(string dataRoot, string sourcePath)
    {
        ArgumentNullException.ThrowIfNull(dataRoot);
        ArgumentNullException.ThrowIfNull(sourcePath);
        string file = Path.GetFileName(sourcePath);
        // The elements read below belong to this document and become unusable once it is disposed
        // on return, so results must hold copied values and not JsonElement.
        using var document = ReadDocument(sourcePath, file);
        var root = new JsonFields(file, document.RootElement, "$");

        string name = root.String("language");
        // TryParse also accepts numeric text such as "200", so IsDefined is needed to reject
        // numbers that no member has.
        if (!Enum.TryParse<Language>(name, ignoreCase: false, out var language) || !Enum.IsDefined(language))
        {
            throw root.Fault($"$.language \"{name}\" is not one of {string.Join(", ", Enum.GetNames<Language>())}");
        }

        // The comparison is case-sensitive, so a file named with a capital letter is refused on
        // any platform.
        if (Path.GetFileNameWithoutExtension(sourcePath) != language.ToString().ToLowerInvariant())
        {
            throw root.Fault($"the source of {language} must be named {language.ToString().ToLowerInvariant()}.json");
        }

        // Ties the authored number to the enum's: renumbering the enum without editing the sources
        // fails here.
        if (root.Int("index", 0, 255) != (int)language)
        {
            throw root.Fault($"$.index must be {(int)language} for {language}");
        }

        string tokenisation = root.String("tokenisation");
        if (tokenisation != LongestMatch)
        {
            throw root.Fault($"$.tokenisation \"{tokenisation}\" is not supported; only \"{LongestMatch}\" is");
        }

        string lexicon = SourcePaths.Inside(dataRoot, root.String("lexicon"), file);
        var fold = ReadFold(root);
        var charset = AlphabetReader.Read(root);
        var kinds = new Dictionary<BoardKind, BoardKindSource>();
        // Both sections must hold the key of every kind in BoardKind.All, so adding a kind there
        // makes it required in each language source.
        foreach (var kind in BoardKind.All)
        {
            var letterSet = LetterSetSourceReader.Read(root.Object("letterSets").Object(kind.Key), charset);
            var layout = LayoutSourceReader.Read(root.Object("boards").Object(kind.Key), kind);
            kinds.Add(kind, new BoardKindSource(letterSet, layout));
        }

        return new LanguageSource(language, Path.GetFullPath(sourcePath), lexicon, fold, charset, kinds);
    }

    /// <summary>
    /// Only malformed JSON is reworded; a missing or unreadable file surfaces as the exception
    /// File.ReadAllBytes throws.
    /// </summary>
    private static JsonDocument ReadDocument(string sourcePath, string file)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(sourcePath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not valid JSON ({e.Message}).", e);
        }
    }

    /// <summary>
    /// The section is optional, and without it the map is empty. Keys must not be empty but
    /// replacement texts may be, and if a key is repeated the last entry wins.
    /// </summary>
    private static Dictionary<string, string> ReadFold(JsonFields root)
    {
        var fold = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!root.Has("fold"))
        {
            return fold;
        }

        foreach (var entry in root.Object("fold").Element.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String || entry.Name.Length == 0)
            {
                throw root.Fault($"$.fold.{entry.Name} must map a text to a text");
            }

            fold[entry.Name] = entry.Value.GetString()!;
        }

        return fold;
    }
}
