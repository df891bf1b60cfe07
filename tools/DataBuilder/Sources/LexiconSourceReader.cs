/*
 * Streams the compressed list line by line and sorts each word into one outcome: kept, outside the
 * alphabet, outside the length range, or repeated. The public Read on a LanguageSource opens the
 * file and passes the text to the overload on a TextReader, which does the work and needs no file.
 * Levels live in a dictionary and first appearances in a list, and the two are joined at the end.
 * A malformed line aborts the whole read, while an unplayable word is just counted.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Sources;

/// <summary>
/// Reads a gzip word list of "WORD\tLEVEL" lines: folds spellings per the language, splits words into tiles and
/// keeps those of 2 to 15 tiles (one-tile words are never played; the board is 15 cells wide). A word that
/// appears twice, also after folding, keeps its lowest level.
/// </summary>
public static class LexiconSourceReader
{
    public const int MinTiles = 2;
    public const int MaxTiles = 15;

    public static LexiconSource Read(LanguageSource language)
    {
        ArgumentNullException.ThrowIfNull(language);
        using var file = File.OpenRead(language.LexiconPath);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        // Invalid UTF-8 throws here instead of turning into replacement characters that would look
        // like letters outside the alphabet.
        using var reader = new StreamReader(gzip, new UTF8Encoding(false, throwOnInvalidBytes: true));
        return Read(reader, language, Path.GetFileName(language.LexiconPath));
    }

    public static LexiconSource Read(TextReader reader, LanguageSource language, string name)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var matcher = new TileMatcher(language.Charset);
        var folder = new SpellingFold(language.Fold);
        // Keyed by the encoded word, not its spelling, so two spellings that fold to the same
        // tiles meet in one entry.
        var levels = new Dictionary<CodedWord, byte>(CodedWord.EqualityComparer);
        var order = new List<CodedWord>();
        int lines = 0, outsideAlphabet = 0, outsideLength = 0, repeated = 0;
        string? line;
        while ((line = reader.ReadLine()) is not null)
        {
            // Empty lines count too, which keeps the number in error messages equal to the line's
            // place in the text.
            lines++;
            if (line.Length == 0)
            {
                continue;
            }

            int tab = line.IndexOf('\t');
            // NumberStyles.None takes digits only, so a sign, a space or a second tab makes the
            // line malformed. A tab at position 0 means an empty word.
            if (tab <= 0 || !byte.TryParse(line.AsSpan(tab + 1), NumberStyles.None, CultureInfo.InvariantCulture, out byte level)
                || level > Orvane.Impl.Engine.Model.Gaddag.LexiconData.MaxWordLevel)
            {
                throw new InvalidDataException($"{name}: line {lines} is not \"WORD<tab>LEVEL\" with a level of 0 to {Orvane.Impl.Engine.Model.Gaddag.LexiconData.MaxWordLevel}.");
            }

            // The limit is 16, one above MaxTiles, so a word encoded at that length reaches the
            // length test and is not counted as outside the alphabet.
            if (!matcher.TryEncode(folder.Apply(line.AsSpan(0, tab)), MaxTiles + 1, out var word))
            {
                outsideAlphabet++;
            }
            else if (word.Length is < MinTiles or > MaxTiles)
            {
                outsideLength++;
            }
            else if (levels.TryGetValue(word, out byte known))
            {
                repeated++;
                // "CAT" at level 5 and later at level 2 ends at level 2, in its first position,
                // with one repeat counted.
                levels[word] = Math.Min(known, level);
            }
            else
            {
                levels.Add(word, level);
                order.Add(word);
            }
        }

        // Levels are looked up only now because a later line may have lowered them.
        var words = order.Select(w => (w, levels[w])).ToArray();
        return new LexiconSource(words, lines, outsideAlphabet, outsideLength, repeated);
    }
}
