using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Tests.Fixtures;

/// <summary>Short ways from text to engine letters and words in tests.</summary>
public static class CharsetTestExtensions
{
    /// <summary>The letter shown as <paramref name="text"/>; "?" gives the blank of the test sets.</summary>
    public static Letter Letter(this Charset charset, string text)
        => charset.TryGet(text, out var letter) ? letter : throw new ArgumentException($"No letter \"{text}\" in the character set.", nameof(text));

    public static RichLetter RichLetter(this Charset charset, string text) => charset.ToRichLetter(charset.Letter(text));

    /// <summary>The coded word of <paramref name="text"/>, tiles matched longest first.</summary>
    public static CodedWord Word(this Charset charset, string text) => WordTokenizer.Encode(charset, text);

    /// <summary>The letters of <paramref name="text"/> in order.</summary>
    public static Letter[] Letters(this Charset charset, string text)
    {
        var word = charset.Word(text);
        var letters = new Letter[word.Length];
        for (int i = 0; i < letters.Length; i++)
        {
            letters[i] = word[i];
        }

        return letters;
    }

    /// <summary>The engine rack tiles of <paramref name="text"/> ("?" is a blank).</summary>
    public static RichLetter[] Rack(this Charset charset, string text)
        => [.. text.Select(c => charset.RichLetter(c.ToString()))];
}
