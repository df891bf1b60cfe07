using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Gaddag;

/// <summary>The view of one node: the shared arrays plus the node's own three numbers.</summary>
public readonly struct Edge
{
    private readonly EdgeInfo[] _edges;
    private readonly EdgeIndex[] _indices;
    private readonly uint _offset;
    private readonly byte _length;
    private readonly uint _validLetters;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Edge(EdgeInfo[] edges, EdgeIndex[] indices, EdgeInfo info)
    {
        _edges = edges;
        _indices = indices;
        _offset = info.Offset;
        _length = info.Length;
        _validLetters = info.ValidLetters;
    }

    public uint ValidLetters
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _validLetters;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsValidLetter(Letter letter) => (_validLetters & LetterMask(letter)) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint LetterMask(Letter letter) => 1u << (byte)letter;

    /// <summary>The child reached by <paramref name="letter"/>, or none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Edge? GetEdge(Letter letter) => TryGetEdge(letter, out var child) ? child : null;

    /// <summary>
    /// Scans the links, sorted by letter, and stops at the first larger one; the form of
    /// <see cref="GetEdge"/> for walks that want no nullable copies.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryGetEdge(Letter letter, out Edge child)
    {
        var links = new ReadOnlySpan<EdgeIndex>(_indices, (int)_offset, _length);
        byte sought = (byte)letter;
        foreach (var link in links)
        {
            byte current = (byte)link.Letter;
            if (current == sought)
            {
                child = new Edge(_edges, _indices, _edges[link.Index]);
                return true;
            }

            if (current > sought)
            {
                break;
            }
        }

        child = default;
        return false;
    }

    public Edges GetEdges() => new(_edges, _indices, _offset, _length);
}
