/*
 * Stores moves in an array rented from the shared pool and gives it back on disposal or when a
 * larger one replaces it. Growth goes from Add or SetCount through EnsureCapacity to the Capacity
 * setter, which rents, copies and returns. A version number ties the list to its enumerators:
 * adding, setting by index, changing the count or disposing makes a running enumeration throw at
 * its next step. An array obtained from AsArray must be dropped once the list grows or is
 * disposed, because the pool may then rent it to someone else.
 */
using System.Buffers;
using System.Collections;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Impl.Engine.Ai;

/// <summary>A growable list of moves over a pooled array, handed with the search's result to its holder.</summary>
public sealed class SolutionList : IEnumerable<Solution>, IDisposable
{
    /// <summary>The largest array length the runtime allows.</summary>
    private const int MaxArrayLength = 2146435071;

    private static readonly Solution[] EmptyArray = [];

    private Solution[] _items;
    private int _size;
    /// <summary>
    /// Writes made straight into AsArray do not change this number, so a running enumerator does
    /// not notice them.
    /// </summary>
    private int _version;

    public SolutionList(int capacity)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The number must be non-negative.");
        _items = capacity > 0 ? Pool.Rent(capacity) : EmptyArray;
    }

    public static ArrayPool<Solution> Pool => ArrayPools.Solutions;

    public int Count => _size;

    public Solution this[int index]
    {
        get
        {
            // The cast turns a negative index into a huge one, so one comparison covers both ends.
            // Slots past Count are refused even though the array has them.
            if ((uint)index >= (uint)_size) throw IndexOutOfRange();
            return _items[index];
        }

        set
        {
            if ((uint)index >= (uint)_size) throw IndexOutOfRange();
            _items[index] = value;
            _version++;
        }
    }

    public int Capacity
    {
        // The pool may hand out a longer array than asked for, so this can exceed the number
        // requested.
        get => _items.Length;
        set
        {
            if (value < _size) throw new ArgumentOutOfRangeException(nameof(value), value, "The capacity cannot be set below the current Count.");
            if (value == _items.Length) return;
            // Only zero gets here, and only for an empty list, as the first check rejects a
            // negative value.
            if (value <= 0)
            {
                ReturnArray();
                return;
            }

            // The new array is rented and filled before the old one goes back, since a returned
            // array may be reused at once. The version stays the same: enumerators read through
            // the list and carry on in the new array.
            var items = Pool.Rent(value);
            Array.Copy(_items, items, _size);
            ReturnArray();
            _items = items;
        }
    }

    public void Add(Solution item)
    {
        _version++;
        if ((uint)_size < (uint)_items.Length)
        {
            _items[_size++] = item;
            return;
        }

        AddWithResize(item);
    }

    public void EnsureCapacity(int min)
    {
        if (_items.Length >= min) return;
        int capacity = _items.Length == 0 ? 4 : 2 * _items.Length;
        // Doubling a very long array overflows to a negative int, which as uint is above the limit
        // and so is capped too. The requested minimum wins over doubling: from 16, a minimum of 17
        // gives 32 and one of 40 gives 40.
        if ((uint)capacity > MaxArrayLength) capacity = MaxArrayLength;
        if (capacity < min) capacity = min;
        Capacity = capacity;
    }

    /// <summary>The backing array itself; it may be longer than <see cref="Count"/>.</summary>
    public Solution[] AsArray() => _items;

    /// <summary>
    /// Leaves the count alone, so whoever drops the moves must reset it as well, as Dispose does.
    /// </summary>
    public void ReturnArray()
    {
        // The shared empty array was never rented; this also makes a second call do nothing.
        if (_items.Length == 0) return;
        try
        {
            Pool.Return(_items);
        }
        catch (ArgumentException)
        {
            // An array the pool did not hand out; dropping it is enough.
        }

        _items = EmptyArray;
    }

    public void Dispose()
    {
        ReturnArray();
        _size = 0;
        _version++;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Solution> IEnumerable<Solution>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Makes the first <paramref name="count"/> slots the list's moves, for a caller that writes them into <see cref="AsArray"/>.</summary>
    internal void SetCount(int count)
    {
        // Growing may swap the array, so AsArray has to be called after this. Slots gained here
        // hold leftover contents until the caller writes them.
        EnsureCapacity(count);
        _size = count;
        _version++;
    }

    /// <summary>Drops the moves without giving the array back; the result's own disposal uses it.</summary>
    internal void Clear()
    {
        _size = 0;
        _version++;
    }

    /// <summary>
    /// Kept out of line so that the common path of Add stays small.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void AddWithResize(Solution item)
    {
        EnsureCapacity(_size + 1);
        _items[_size++] = item;
    }

    private static ArgumentOutOfRangeException IndexOutOfRange() =>
        new("index", "Argument 'index' was out of the range of valid values.");

    public struct Enumerator : IEnumerator<Solution>
    {
        private readonly SolutionList _list;
        private readonly int _version;
        /// <summary>
        /// The number of moves handed out so far, or Count + 1 once the end is passed: for three
        /// moves it goes 0, 1, 2, 3, then 4. The untyped Current throws at both extremes, while the
        /// typed one returns the default move there.
        /// </summary>
        private int _index;
        private Solution _current;

        internal Enumerator(SolutionList list)
        {
            _list = list;
            _version = list._version;
            _index = 0;
            _current = default;
        }

        public readonly Solution Current => _current;

        readonly object IEnumerator.Current =>
            _index == 0 || _index == _list._size + 1
                ? throw new InvalidOperationException("Invalid enumerator state: enumeration cannot proceed.")
                : _current;

        public bool MoveNext()
        {
            if (_version != _list._version) throw new InvalidOperationException("Collection was modified during enumeration.");
            if (_index < _list._size)
            {
                _current = _list._items[_index++];
                return true;
            }

            _index = _list._size + 1;
            _current = default;
            return false;
        }

        public void Reset()
        {
            if (_version != _list._version) throw new InvalidOperationException("Collection was modified during enumeration.");
            _index = 0;
            _current = default;
        }

        public readonly void Dispose()
        {
        }
    }
}
