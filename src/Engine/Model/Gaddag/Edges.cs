/*
 * Presents one node's links as an indexable sequence over the graph's shared arrays, copying
 * neither. A node's links are consecutive, so offset and length locate them; each link's index
 * then picks the child record from which an Edge is built. The enumerator reads through the
 * indexer, so both take that path. Ascending order is simply the array's own: nothing here sorts
 * or checks it.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Gaddag;

/// <summary>The links of one node, in ascending letter order.</summary>
public readonly struct Edges : IEnumerable<Edges.RichEdge>
{
    private readonly EdgeInfo[] _edges;
    private readonly EdgeIndex[] _indices;
    private readonly uint _offset;
    private readonly byte _length;

    public Edges(EdgeInfo[] edges, EdgeIndex[] indices, uint offset, byte length)
    {
        _edges = edges;
        _indices = indices;
        _offset = offset;
        _length = length;
    }

    public int Count => _length;

    /// <summary>Link <paramref name="i"/> (below <see cref="Count"/>) with the view of its child.</summary>
    public RichEdge this[int i]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            // With offset 10, i = 2 reads slot 12. A negative i overflows the checked cast and
            // throws.
            var link = _indices[checked((int)(_offset + (uint)i))];
            return new RichEdge(new Edge(_edges, _indices, _edges[link.Index]), link.Letter);
        }
    }

    /// <summary>The letter of link <paramref name="i"/> alone: a walk tests it before it reads the child node.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Letter LetterAt(int i) => _indices[(int)(_offset + (uint)i)].Letter;

    /// <summary>
    /// A foreach over the struct binds here and allocates nothing; the interface forms below box
    /// the enumerator.
    /// </summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<RichEdge> IEnumerable<RichEdge>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public readonly struct RichEdge
    {
        public RichEdge(Edge edge, Letter letter)
        {
            Edge = edge;
            Letter = letter;
        }

        public Edge Edge { get; }

        public Letter Letter { get; }
    }

    public struct Enumerator : IEnumerator<RichEdge>
    {
        private const byte BeforeFirst = byte.MaxValue;

        private readonly Edges _edges;
        private byte _index;

        public Enumerator(Edges edges)
        {
            _edges = edges;
            _index = BeforeFirst;
        }

        /// <summary>
        /// Meaningful only after MoveNext has returned true; each read rebuilds the child's view.
        /// </summary>
        public readonly RichEdge Current => _edges[_index];

        readonly object IEnumerator.Current => Current;

        /// <summary>
        /// The increment wraps 255 to 0, so the first call reaches link 0; with length 3 the index
        /// runs 0, 1, 2, then 3 ends the walk.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext() => unchecked(++_index) < _edges._length;

        public void Reset() => _index = BeforeFirst;

        public readonly void Dispose()
        {
        }
    }
}
