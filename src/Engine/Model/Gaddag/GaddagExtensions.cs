namespace Orvane.Impl.Engine.Model.Gaddag;

using Orvane.Impl.Engine.Model.Lexicon;

/// <summary>Cross-sets: the letters that may fill an empty cell between the runs of letters beside it.</summary>
public static class GaddagExtensions
{
    /// <summary>
    /// The letters L for which prefix + L + suffix is a word; <paramref name="prefix"/> and
    /// <paramref name="suffix"/> are the runs before and after the cell in reading order.
    /// </summary>
    public static uint CrossSet(this Gaddag gaddag, CodedWord prefix, CodedWord suffix)
    {
        // The search's own reading of the records: the run before the cell goes nearest letter first.
        Span<byte> before = stackalloc byte[CodedWord.MaxLength];
        Span<byte> after = stackalloc byte[CodedWord.MaxLength];
        for (int i = 0; i < prefix.Length; i++) before[i] = (byte)prefix[prefix.Length - 1 - i];
        for (int i = 0; i < suffix.Length; i++) after[i] = (byte)suffix[i];
        return PackedGaddag.CrossSet(gaddag.Packed.Data, before[..prefix.Length], after[..suffix.Length]);
    }

    /// <summary>The letters L for which L + suffix is a word (no letters before the cell).</summary>
    public static uint CrossSet(this Gaddag gaddag, CodedWord suffix) => gaddag.CrossSet(CodedWord.Empty, suffix);
}
