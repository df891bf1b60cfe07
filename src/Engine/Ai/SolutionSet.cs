using System.Buffers;
using System.Collections;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The distinct moves of one search: a chained hash table over pooled arrays of a fixed prime size, so a search
/// allocates no table and never rehashes.
/// </summary>
public sealed class SolutionSet : IEnumerable<Solution>, IDisposable
{
    /// <summary>Largest table the pools keep: the search's 36353 entries round up to this size class.</summary>
    private const int PooledLength = 65536;

    /// <summary>Arrays kept per size class, as for the engine's other pools.</summary>
    private const int ArraysPerSizeClass = 50;

    public static readonly ArrayPool<int> BucketPool = ArrayPool<int>.Create(PooledLength, ArraysPerSizeClass);
    public static readonly ArrayPool<Entry> EntryPool = ArrayPool<Entry>.Create(PooledLength, ArraysPerSizeClass);

    private int[]? _buckets;
    private Entry[]? _entries;
    private int _size;
    private int _count;
    private int _freeList = -1;
    private int _freeCount;
    private int _version;

    public SolutionSet(int capacity)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        if (capacity > 0) Initialize(capacity);
    }

    public int Count => _count - _freeCount;

    public int Initialize(int capacity)
    {
        _size = HashHelpers.GetPrime(capacity);
        _buckets = BucketPool.Rent(_size);
        _entries = EntryPool.Rent(_size);
        // Bucket arrays go back to the pool cleared (ReturnArrays), and new ones are zero.
        _freeList = -1;
        return _size;
    }

    public bool Add(Solution item) => AddIfNotPresent(item);

    public bool AddIfNotPresent(Solution value) => AddIfNotPresent(value, value.GetHashCode());

    /// <summary>Adds with the hash the caller already worked out for its lookup, so a move is hashed once.</summary>
    public bool AddIfNotPresent(Solution value, int hash)
    {
        if (_buckets is null) Initialize(0);
        ref int bucket = ref _buckets![(int)((uint)hash % (uint)_size)];
        var entries = _entries!;
        int steps = 0;
        for (int i = bucket - 1; i >= 0; i = entries[i].Next)
        {
            if (entries[i].HashCode == hash && entries[i].Value.Equals(value)) return false;
            if (++steps > _size) throw ConcurrentOperations();
        }

        int index;
        if (_freeCount > 0)
        {
            index = _freeList;
            _freeList = -3 - entries[index].Next;
            _freeCount--;
        }
        else
        {
            if (_count == _size) throw new InvalidOperationException("Resize is not supported.");
            index = _count++;
        }

        entries[index] = new Entry(hash, bucket - 1, value);
        bucket = index + 1;
        _version++;
        return true;
    }

    public int FindItemIndex(Solution item) => FindItemIndex(item, item.GetHashCode());

    public int FindItemIndex(Solution item, int hash)
    {
        if (_buckets is null) return -1;
        var entries = _entries!;
        int steps = 0;
        for (int i = _buckets[(int)((uint)hash % (uint)_size)] - 1; i >= 0; i = entries[i].Next)
        {
            if (entries[i].HashCode == hash && entries[i].Value.Equals(item)) return i;
            if (++steps > _size) throw ConcurrentOperations();
        }

        return -1;
    }

    public bool Contains(Solution item) => FindItemIndex(item) >= 0;

    public bool Contains(Solution item, int hash) => FindItemIndex(item, hash) >= 0;

    public bool Remove(Solution item)
    {
        if (_buckets is null) return false;
        int hash = item.GetHashCode();
        ref int bucket = ref _buckets[(int)((uint)hash % (uint)_size)];
        var entries = _entries!;
        int previous = -1;
        int steps = 0;
        for (int i = bucket - 1; i >= 0; previous = i, i = entries[i].Next)
        {
            if (entries[i].HashCode == hash && entries[i].Value.Equals(item))
            {
                if (previous < 0) bucket = entries[i].Next + 1;
                else entries[previous].Next = entries[i].Next;
                entries[i].Next = -3 - _freeList;
                _freeList = i;
                _freeCount++;
                return true;
            }

            if (++steps > _size) throw ConcurrentOperations();
        }

        return false;
    }

    public void ReturnArrays()
    {
        if (_buckets is not null)
        {
            ClearBuckets(_buckets);
            TryReturn(BucketPool, _buckets);
        }

        if (_entries is not null) TryReturn(EntryPool, _entries);
        _buckets = null;
        _entries = null;
    }

    public void Dispose()
    {
        ReturnArrays();
        _size = 0;
        _count = 0;
        _freeCount = 0;
        _freeList = -1;
        _version++;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Solution> IEnumerable<Solution>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Every used bucket heads the chain of an entry below the count, so clearing the entries' buckets clears
    /// them all; a search holds a few thousand moves in a table of 36353 buckets.
    /// </summary>
    private void ClearBuckets(int[] buckets)
    {
        if (_entries is null || _count > _size / 8)
        {
            Array.Clear(buckets, 0, _size);
            return;
        }

        for (int i = 0; i < _count; i++) buckets[(int)((uint)_entries[i].HashCode % (uint)_size)] = 0;
    }

    private static InvalidOperationException ConcurrentOperations() => new("Concurrent operations are not supported.");

    /// <summary>Pools refuse arrays of a length they did not hand out; such an array is simply dropped.</summary>
    private static void TryReturn<T>(ArrayPool<T> pool, T[] array)
    {
        try
        {
            pool.Return(array);
        }
        catch (ArgumentException)
        {
        }
    }

    /// <summary>One slot: the move's hash, the next entry of its chain (−3 − next free entry once freed) and the move.</summary>
    public struct Entry
    {
        public int HashCode;
        public int Next;
        public Solution Value;

        public Entry(int hashCode, int next, Solution value)
        {
            HashCode = hashCode;
            Next = next;
            Value = value;
        }
    }

    /// <summary>Walks the entries in slot order, which is insertion order while nothing was removed.</summary>
    public struct Enumerator : IEnumerator<Solution>
    {
        private readonly SolutionSet _set;
        private readonly int _version;
        private int _index;
        private Solution _current;

        internal Enumerator(SolutionSet set)
        {
            _set = set;
            _version = set._version;
            _index = 0;
            _current = default;
        }

        public readonly Solution Current => _current;

        readonly object IEnumerator.Current =>
            _index == 0 || _index == _set._count + 1
                ? throw new InvalidOperationException("Invalid enumerator state: enumeration cannot proceed.")
                : _current;

        public bool MoveNext()
        {
            if (_version != _set._version) throw Modified();
            while (_index < _set._count)
            {
                ref var entry = ref _set._entries![_index++];
                if (entry.Next >= -1)
                {
                    _current = entry.Value;
                    return true;
                }
            }

            _index = _set._count + 1;
            _current = default;
            return false;
        }

        public void Reset()
        {
            if (_version != _set._version) throw Modified();
            _index = 0;
            _current = default;
        }

        public readonly void Dispose()
        {
        }

        private static InvalidOperationException Modified() => new("Collection was modified during enumeration.");
    }
}
