using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Orvane.Impl.Engine.Model.Gaddag;

/// <summary>
/// The same graph laid out for the move search: each node is one record of valid letters, child letters and
/// the child records' positions, so a step reads one place in memory instead of a node and then its links.
/// Records are in depth-first order from the root, a node's first child right after it, which keeps a walk
/// down one path within a few cache lines. Nodes the root cannot reach are left out.
/// </summary>
public sealed class PackedGaddag
{
    /// <summary>The root's record.</summary>
    public const int Root = 0;

    private const int ValidSlot = 0;
    private const int ChildrenSlot = 1;
    private const int FirstLinkSlot = 2;

    private readonly uint[] _data;

    private PackedGaddag(uint[] data) => _data = data;

    /// <summary>The records: at position p the valid letters, the child-letter mask, then one position per child.</summary>
    public uint[] Data => _data;

    public int Length => _data.Length;

    // The walk reads records without bounds checks: Build writes every child position as the start of a whole
    // record, and a record holds exactly one link slot per child letter, so a position read from a record with
    // a letter of its own mask always lies inside the data. Callers pass only the root or such positions.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint ValidLetters(uint[] data, int node) => At(data, node + ValidSlot);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint ChildLetters(uint[] data, int node) => At(data, node + ChildrenSlot);

    /// <summary>The child of letter <paramref name="letter"/>, which must be among the node's child letters.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Child(uint[] data, int node, uint children, int letter) =>
        (int)At(data, node + FirstLinkSlot + BitOperations.PopCount(children & ((1u << letter) - 1)));

    /// <summary>
    /// Asks the processor to fetch a record the walk will read soon, while it still works elsewhere: the walk
    /// is bound by the wait for records out of cache. A hint only; it reads nothing and cannot fault.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(uint[] data, int node)
    {
        if (Sse.IsSupported)
        {
            // And 32 bytes on: a record that starts late in a cache line has its first links in the next one.
            ref uint record = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(data), node);
            Sse.Prefetch0(Unsafe.AsPointer(ref record));
            Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref record, 8)));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint At(uint[] data, int index)
    {
        Debug.Assert((uint)index < (uint)data.Length);
        return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(data), (nint)(uint)index);
    }

    /// <summary>
    /// The letters L for which before + L + after is a word, read from the records: <paramref name="beforeNearestFirst"/>
    /// holds the run before the cell from the letter next to it outwards, <paramref name="after"/> the run after
    /// it in reading order; at least one of them holds letters.
    /// </summary>
    public static uint CrossSet(uint[] data, ReadOnlySpan<byte> beforeNearestFirst, ReadOnlySpan<byte> after)
    {
        ArgumentNullException.ThrowIfNull(data);
        int node = Root;
        if (beforeNearestFirst.IsEmpty)
        {
            // L + after, reversed: the run from its last letter back to the cell, whose letter then ends the path.
            for (int i = after.Length - 1; i >= 0; i--)
            {
                if (!TryChild(data, ref node, after[i])) return 0;
            }

            return ValidLetters(data, node);
        }

        foreach (byte letter in beforeNearestFirst)
        {
            if (!TryChild(data, ref node, letter)) return 0;
        }

        if (!TryChild(data, ref node, 1)) return 0;
        if (after.IsEmpty) return ValidLetters(data, node);

        // Past the separator each child letter is a candidate: the run after it must follow and its last letter end.
        uint result = 0;
        uint children = ChildLetters(data, node);
        int lastLetter = after[^1];
        var middle = after[..^1];
        for (uint bits = children & ~0b111u; bits != 0; bits &= bits - 1)
        {
            int l = BitOperations.TrailingZeroCount(bits);
            int next = Child(data, node, children, l);
            bool follows = true;
            foreach (byte letter in middle)
            {
                if (!TryChild(data, ref next, letter))
                {
                    follows = false;
                    break;
                }
            }

            if (follows && (ValidLetters(data, next) & (1u << lastLetter)) != 0) result |= 1u << l;
        }

        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool TryChild(uint[] data, ref int node, int letter)
    {
        uint children = ChildLetters(data, node);
        if ((children & (1u << letter)) == 0) return false;
        node = Child(data, node, children, letter);
        return true;
    }

    /// <summary>Letters are 5-bit indices, so each node's child letters fit one mask.</summary>
    public static PackedGaddag Build(EdgeInfo[] nodes, EdgeIndex[] links)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(links);
        if (nodes.Length == 0) return new PackedGaddag([0, 0]);

        var positions = new int[nodes.Length];
        Array.Fill(positions, -1);
        var order = new List<int>();
        var stack = new Stack<int>();
        stack.Push(0);
        long total = 0;
        while (stack.Count > 0)
        {
            int n = stack.Pop();
            if (positions[n] >= 0) continue;
            positions[n] = (int)total;
            order.Add(n);
            var node = nodes[n];
            total += FirstLinkSlot + node.Length;
            if (total > Array.MaxLength) throw new InvalidDataException("The GADDAG is too large to lay out for the search.");
            for (int k = node.Length - 1; k >= 0; k--)
            {
                var link = links[node.Offset + (uint)k];
                if ((byte)link.Letter >= 32) throw new InvalidDataException($"The GADDAG has a link of letter {(byte)link.Letter}, beyond the 32 letter indices.");
                if (positions[link.Index] < 0) stack.Push((int)link.Index);
            }
        }

        var data = new uint[total];
        foreach (int n in order)
        {
            var node = nodes[n];
            int p = positions[n];
            data[p + ValidSlot] = node.ValidLetters;
            uint children = 0;
            for (int k = 0; k < node.Length; k++)
            {
                var link = links[node.Offset + (uint)k];
                uint bit = 1u << (byte)link.Letter;
                if ((children & bit) != 0) throw new InvalidDataException($"A node of the GADDAG has two links of letter {(byte)link.Letter}.");
                children |= bit;
            }

            // Records list the children by ascending letter, which is the mask's bit order.
            data[p + ChildrenSlot] = children;
            for (int k = 0; k < node.Length; k++)
            {
                var link = links[node.Offset + (uint)k];
                data[p + FirstLinkSlot + BitOperations.PopCount(children & ((1u << (byte)link.Letter) - 1))] = (uint)positions[link.Index];
            }
        }

        return new PackedGaddag(data);
    }
}
