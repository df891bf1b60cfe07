using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model;

/// <summary>A working view over a bag array: the first <see cref="Count"/> tiles are in the bag.</summary>
public ref struct LetterBag
{
    private readonly Span<RichLetter> _letters;
    private ushort _count;

    public LetterBag(Span<RichLetter> letters, ushort count)
    {
        _letters = letters;
        _count = count;
    }

    /// <summary>The tiles in the bag, writable in place (an exchange swaps tiles into it).</summary>
    public readonly Span<RichLetter> Letters
    {
        get
        {
            if (_count > _letters.Length) throw new ArgumentOutOfRangeException(nameof(Count), _count, null);
            return _letters[.._count];
        }
    }

    public readonly ushort Count => _count;

    /// <summary>Takes the tile at <paramref name="index"/> out; the later tiles move down and keep their order.</summary>
    public RichLetter Remove(byte index)
    {
        if (index >= _count) throw new ArgumentOutOfRangeException(nameof(index), index, null);
        var letters = Letters;
        var tile = letters[index];
        letters[(index + 1)..].CopyTo(letters[index..]);
        _count--;
        return tile;
    }
}
