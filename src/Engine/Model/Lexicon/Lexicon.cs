using System.Collections;
using System.Runtime.CompilerServices;

namespace Orvane.Impl.Engine.Model.Lexicon;

/// <summary>
/// The words of a language with their level. A word of level v is usable by a search labelled v or more;
/// label 255 admits every word.
/// </summary>
public readonly struct Lexicon : IEnumerable<CodedWord>
{
    public const int AllWords = byte.MaxValue;

    private readonly Dictionary<CodedWord, byte> _codedWords;
    private readonly byte _maxLevel;

    /// <summary>The dictionary is the lexicon's own from here on and must not change.</summary>
    public Lexicon(Dictionary<CodedWord, byte> codedWords)
    {
        ArgumentNullException.ThrowIfNull(codedWords);
        _codedWords = codedWords;
        foreach (byte level in codedWords.Values)
        {
            if (level > _maxLevel) _maxLevel = level;
        }
    }

    public int Count => _codedWords.Count;

    /// <summary>False for the default value, which holds no dictionary.</summary>
    public bool HasWords => _codedWords is not null;

    /// <summary>The highest level of any word: a search labelled this or more admits every word.</summary>
    public byte MaxLevel => _maxLevel;

    public bool AdmitsAll(int label) => label >= _maxLevel;

    /// <summary>True when the word is in the lexicon at any level (the player's words).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(CodedWord word) => _codedWords.ContainsKey(word);

    /// <summary>True when the word is in the lexicon at a level of at most <paramref name="label"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(CodedWord word, int label) => _codedWords.TryGetValue(word, out byte level) && level <= label;

    public bool TryGetLevel(CodedWord word, out byte level) => _codedWords.TryGetValue(word, out level);

    public Dictionary<CodedWord, byte>.KeyCollection.Enumerator GetEnumerator() => _codedWords.Keys.GetEnumerator();

    IEnumerator<CodedWord> IEnumerable<CodedWord>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
