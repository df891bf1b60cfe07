using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine;

/// <summary>Fills a new game's bag from the letter set and refills racks from the bag under the draw constraints.</summary>
public static class LetterBagHelper
{
    private static readonly ThreadSafeRandom Random = new();

    /// <summary>Writes the tiles admitted at <paramref name="bagLevel"/> and shuffles them; returns their number.</summary>
    public static ushort FillBag(ReadOnlySpan<(RichLetter Letter, byte Count, byte MinLevel)> entries, byte bagLevel, Span<RichLetter> bag) =>
        FillBag(entries, bagLevel, bag, Random);

    public static ushort FillBag(
        ReadOnlySpan<(RichLetter Letter, byte Count, byte MinLevel)> entries, byte bagLevel, Span<RichLetter> bag, Random random)
    {
        int count = 0;
        foreach (var entry in entries)
        {
            if (entry.MinLevel <= bagLevel) count += entry.Count;
        }

        if (count > bag.Length || count > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(bag), count, null);
        int next = 0;
        foreach (var entry in entries)
        {
            if (entry.MinLevel > bagLevel) continue;
            bag.Slice(next, entry.Count).Fill(entry.Letter);
            next += entry.Count;
        }

        bag[..count].Shuffle(random);
        return (ushort)count;
    }

    /// <summary>Fills every empty slot, in rack order, while the bag holds tiles; occupied slots are kept.</summary>
    public static void FillRack(Charset charset, in RackFillingConstraints constraints, ref LetterBag bag, Span<RichLetter> rack) =>
        FillRack(charset, constraints, ref bag, rack, null);

    /// <summary>As <see cref="FillRack(Charset, in RackFillingConstraints, ref LetterBag, Span{RichLetter})"/> with the picker's fallback drawn from <paramref name="random"/>.</summary>
    public static void FillRack(Charset charset, in RackFillingConstraints constraints, ref LetterBag bag, Span<RichLetter> rack, Random? random)
    {
        for (int slot = 0; slot < rack.Length && bag.Count > 0; slot++)
        {
            if (rack[slot].Letter != Letter.Null) continue;
            var excluded = RackConstraint.Combine(
                RackConstraints.DuplicateConstraints(rack, constraints),
                RackConstraints.RareLettersConstraints(rack, constraints),
                RackConstraints.LetterTypeConstraints(rack, constraints, charset));
            rack[slot] = random is null ? LetterPicker.Pick(ref bag, excluded) : LetterPicker.Pick(ref bag, excluded, random);
        }
    }
}
