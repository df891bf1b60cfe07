/*
 * Builds the LetterSet of one board kind from its tile list and its list of rare letters. Read
 * resolves tile texts to letter codes through the charset, so both lists can only name tiles the
 * alphabet has. The rare letters are gathered into a bit mask, separate from the counts.
 */
using System.Text.Json;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Sources;

/// <summary>One board kind's tiles: per tile text a count and the least bag level; the rare tiles by text.</summary>
internal static class LetterSetSourceReader
{
    public static LetterSet Read(JsonFields kind, Charset charset)
    {
        var entries = new List<(RichLetter Letter, byte Count, byte MinLevel)>();
        foreach (var tile in kind.Object("tiles").Element.EnumerateObject())
        {
            var fields = kind.At(tile.Value, ".tiles." + tile.Name);
            // Checked before the Int reads below, because looking up a property on a value that is
            // no object throws InvalidOperationException and not a fault naming the file.
            if (tile.Value.ValueKind != JsonValueKind.Object)
            {
                throw fields.Fault($"tile \"{tile.Name}\" needs an object with count and minBagLevel");
            }

            var letter = Resolve(kind, charset, tile.Name);
            // JSON permits repeated property names and the enumeration returns each of them, so
            // duplicates have to be caught here.
            if (entries.Any(e => e.Letter.Letter == letter))
            {
                throw fields.Fault($"tile \"{tile.Name}\" is listed twice");
            }

            entries.Add((charset.ToRichLetter(letter), (byte)fields.Int("count", 0, 255), (byte)fields.Int("minBagLevel", 0, 255)));
        }

        uint rare = 0;
        foreach (var text in kind.Array("rare").EnumerateArray())
        {
            if (text.ValueKind != JsonValueKind.String)
            {
                throw kind.Fault("rare letters are listed by their tile text");
            }

            // One bit per letter code: code 5 sets 1 << 5 = 32. Naming a letter twice leaves the
            // mask unchanged.
            rare |= 1u << (byte)Resolve(kind, charset, text.GetString()!);
        }

        // File order follows the alphabet, whatever order the source lists the tiles in.
        return new LetterSet([.. entries.OrderBy(e => (byte)e.Letter.Letter)], rare);
    }

    /// <summary>
    /// The separator has a text in the charset, so a successful lookup is not enough and it is
    /// excluded by name.
    /// </summary>
    private static Letter Resolve(JsonFields kind, Charset charset, string text)
    {
        if (!charset.TryGet(text, out var letter) || letter == Letter.Anchor)
        {
            throw kind.Fault($"\"{text}\" is not a tile of the alphabet");
        }

        return letter;
    }
}
