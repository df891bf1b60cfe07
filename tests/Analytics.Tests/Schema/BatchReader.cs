using Google.FlatBuffers;
using Tarvik.Analytics.Data;

namespace Orvane.Analytics.Tests.Schema;

/// <summary>Reads packed batches back with the generated table code, and asks which fields a table stores.</summary>
internal static class BatchReader
{
    public static Batch Root(byte[] bytes) => Batch.GetRootAsBatch(new ByteBuffer(bytes));

    /// <summary>Whether the table at <paramref name="table"/> stores the field of slot <paramref name="slot"/>.</summary>
    public static bool Stores(IFlatbufferObject table, int slot)
    {
        var bb = table.ByteBuffer;
        int position = PositionOf(table);
        int vtable = position - bb.GetInt(position);
        int vtableSize = bb.GetShort(vtable);
        int entry = 4 + slot * 2;
        return entry < vtableSize && bb.GetShort(vtable + entry) != 0;
    }

    public static int StoredFieldCount(IFlatbufferObject table, int slots) =>
        Enumerable.Range(0, slots).Count(slot => Stores(table, slot));

    // The generated structs keep their table position in a private Table; reflection keeps the test independent of it.
    private static int PositionOf(IFlatbufferObject table)
    {
        var field = table.GetType().GetField("__p", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var inner = (Table)field.GetValue(table)!;
        return inner.bb_pos;
    }
}
