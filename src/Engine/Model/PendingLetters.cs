/*
 * Holds a move's tiles by value in seven fields, so storing or copying the list needs no array.
 * Both constructors fill the fields from index 0 and record a count, and the indexer and
 * enumerator expose only slots below that count. The list constructor gathers its input in a stack
 * buffer and hands it to the span constructor.
 */
using System.Collections;

namespace Orvane.Engine.Model;

/// <summary>Up to seven pending letters held inline; further letters given to a constructor are dropped.</summary>
public readonly struct PendingLetters : IReadOnlyList<PendingLetter>
{
    public const int Capacity = 7;

    private readonly PendingLetter _0, _1, _2, _3, _4, _5, _6;
    private readonly byte _count;

    public PendingLetters(ReadOnlySpan<PendingLetter> letters)
    {
        // Ten letters give n = 7: the first seven are kept and the last three are left out without
        // an error.
        int n = Math.Min(letters.Length, Capacity);
        _count = (byte)n;
        _0 = n > 0 ? letters[0] : default;
        _1 = n > 1 ? letters[1] : default;
        _2 = n > 2 ? letters[2] : default;
        _3 = n > 3 ? letters[3] : default;
        _4 = n > 4 ? letters[4] : default;
        _5 = n > 5 ? letters[5] : default;
        _6 = n > 6 ? letters[6] : default;
    }

    public PendingLetters(IReadOnlyList<PendingLetter> letters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        Span<PendingLetter> buffer = stackalloc PendingLetter[Capacity];
        int n = Math.Min(letters.Count, Capacity);
        for (int i = 0; i < n; i++) buffer[i] = letters[i];
        this = new PendingLetters(buffer[..n]);
    }

    public int Count => _count;

    public PendingLetter this[int index]
    {
        get
        {
            // The cast turns a negative index into a huge unsigned value, so one comparison
            // rejects both ends. Index 3 with a count of 3 throws as well, although the field
            // exists.
            if ((uint)index >= _count) throw new IndexOutOfRangeException();
            return index switch
            {
                0 => _0,
                1 => _1,
                2 => _2,
                3 => _3,
                4 => _4,
                5 => _5,
                _ => _6,
            };
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<PendingLetter> IEnumerable<PendingLetter>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the letters in order; restarting is not supported.</summary>
    public struct Enumerator : IEnumerator<PendingLetter>
    {
        private readonly PendingLetters _letters;
        private int _index;

        internal Enumerator(PendingLetters letters)
        {
            _letters = letters;
            // Starts before the first letter, so Current throws until MoveNext has run.
            _index = -1;
        }

        public readonly PendingLetter Current => _letters[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _letters.Count;

        public readonly void Reset() => throw new NotSupportedException();

        public readonly void Dispose() { }
    }
}
