/*
 * Turns the authored alphabet into a Charset. Read first checks the three fixed entries, then
 * collects the letters from index 3 onwards in source order and hands them with the blank's text
 * to CharsetFactory. Expect compares one of the marker entries with its required text and type.
 * Failures leave as InvalidDataException through JsonFields.Fault, including those the factory
 * raises.
 */
using System.Text.Json;
using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Sources;

/// <summary>The alphabet array: entries 0 and 1 are the fixed Null and separator texts, 2 the blank, then the real letters.</summary>
internal static class AlphabetReader
{
    private const int FixedEntries = 3;

    public static Charset Read(JsonFields root)
    {
        var alphabet = root.Array("alphabet");
        int count = alphabet.GetArrayLength();
        // Must come before the fixed entries are indexed below; with 3 entries there would be no
        // letter, so 4 is the least accepted.
        if (count <= FixedEntries)
        {
            throw root.Fault("$.alphabet needs the Null, separator and blank entries and at least one letter");
        }

        var entries = alphabet.EnumerateArray().Select((e, i) => root.At(e, $".alphabet[{i}]")).ToArray();
        Expect(entries[0], Charset.NullText, "Null");
        Expect(entries[1], Charset.AnchorText, "Null");
        if (entries[2].String("type") != nameof(LetterType.Blank))
        {
            throw root.Fault("$.alphabet[2] must be the blank (type \"Blank\")");
        }

        var letters = new List<AlphabetLetter>();
        // Starts with the fixed texts, so a letter can repeat neither another letter nor a marker
        // or the blank. The comparison is ordinal: "a" and "A" count as different texts.
        var seen = new HashSet<string>(StringComparer.Ordinal) { Charset.NullText, Charset.AnchorText, entries[2].String("text") };
        for (int i = FixedEntries; i < count; i++)
        {
            var entry = entries[i];
            string text = entry.String("text");
            if (!seen.Add(text))
            {
                throw root.Fault($"$.alphabet[{i}] repeats the text \"{text}\"");
            }

            var type = entry.String("type") switch
            {
                nameof(LetterType.Vowel) => LetterType.Vowel,
                nameof(LetterType.Consonant) => LetterType.Consonant,
                var other => throw root.Fault($"$.alphabet[{i}].type \"{other}\" must be Vowel or Consonant"),
            };
            // The field is optional and defaults to false, but when present it must be a JSON
            // boolean; even null is a fault.
            bool diaeresis = entry.Has("diaeresis") && entry.Bool("diaeresis");
            // The range 0 to 15 is enforced before the cast, so no value is cut off.
            letters.Add(new AlphabetLetter(text, (byte)entry.Int("value", 0, 15), type, diaeresis));
        }

        try
        {
            return CharsetFactory.Create(entries[2].String("text"), letters);
        }
        catch (ArgumentException e)
        {
            // Fault adds a closing full stop itself, so the one in the factory's message is
            // trimmed.
            throw root.Fault("$.alphabet: " + e.Message.TrimEnd('.'));
        }
    }

    private static void Expect(JsonFields entry, string text, string type)
    {
        if (entry.String("text") != text || entry.String("type") != type)
        {
            throw entry.Fault($"the first two alphabet entries must be \"\\u0000\" and \"{text}\" of type {type}");
        }
    }
}
