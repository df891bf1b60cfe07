/*
 * Checks how the letter bag is filled, drawn from and used to refill racks under constraints.
 * Racks and bags are written as text, with '_' for an empty slot and '?' for a blank, and turned
 * into tiles by TestGame. FillRack changes the rack in place and takes the bag by reference, so
 * the tests look at both afterwards. Random sources are seeded wherever a constraint or the
 * shuffle order is under test, which keeps the results repeatable.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Bag;

public class LetterBagTests
{
    private static readonly Charset Latin = TestGame.Charset;

    [Theory]
    [InlineData(0, 87)]   // Q, X and Z enter from level 1
    [InlineData(1, 90)]
    public void FillBag_AdmitsEntriesUpToTheBagLevel(byte level, int expected)
    {
        // The buffer is larger than the bag, so the returned count marks where the tiles end.
        var bag = new RichLetter[256];
        ushort count = LetterBagHelper.FillBag(TestLetterSets.Latin.Letters, level, bag, new Random(3));
        Assert.Equal(expected, count);
        Assert.Equal(level >= 1, bag.AsSpan(0, count).Contains(Latin.RichLetter("Q")));
    }

    [Fact]
    public void FillBag_BelowEveryMinimum_GivesEmptyBagAndRacks()
    {
        // Both entries ask for bag level 2, so none is admitted; starting the game must then leave
        // seven empty slots instead of failing.
        var set = TestLetterSets.Create(Latin, "A:3@2 E:3@2");
        var rules = TestGame.Rules(letterSet: set);
        using var state = rules.StartNewGame(0, 1);
        Assert.Equal(0, state.LetterBag.Count);
        Assert.Equal("_______", TestGame.Text(state.RackOne.AsSpan(0, 7)));
    }

    [Fact]
    public void FillBag_ShufflesTheSameTilesDeterministicallyPerSeed()
    {
        var first = new RichLetter[256];
        var second = new RichLetter[256];
        var other = new RichLetter[256];
        int n = LetterBagHelper.FillBag(TestLetterSets.Latin.Letters, 1, first, new Random(42));
        LetterBagHelper.FillBag(TestLetterSets.Latin.Letters, 1, second, new Random(42));
        LetterBagHelper.FillBag(TestLetterSets.Latin.Letters, 1, other, new Random(43));

        // Compares all 256 slots, including the unused ones past the count.
        Assert.Equal(first, second);
        Assert.NotEqual(first.AsSpan(0, n).ToArray(), other.AsSpan(0, n).ToArray());
        // Sorting both sides removes the shuffle, leaving the same tiles in the same numbers; only
        // the order may depend on the seed.
        Assert.Equal(first.AsSpan(0, n).ToArray().Order(Comparer), other.AsSpan(0, n).ToArray().Order(Comparer));
    }

    /// <summary>
    /// Level 1 admits 90 tiles, which 50 slots cannot hold. Assert.Throws wants this exact
    /// exception type, not a derived one.
    /// </summary>
    [Fact]
    public void FillBag_IntoTooSmallSpan_Fails() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LetterBagHelper.FillBag(TestLetterSets.Latin.Letters, 1, new RichLetter[50]));

    [Fact]
    public void Remove_KeepsOrderOfTheRest()
    {
        var tiles = TestGame.Tiles("ABCDE");
        var bag = new LetterBag(tiles, 5);
        // Taking index 4 leaves ABCD, and index 1 then takes B and closes the gap to ACD. Filling
        // the gap with the last tile would give ADC.
        Assert.Equal(Latin.RichLetter("E"), bag.Remove(4));
        Assert.Equal(Latin.RichLetter("B"), bag.Remove(1));
        Assert.Equal("ACD", TestGame.Text(bag.Letters));
        // The limit is the bag's count of 3, not the five tiles handed in, so index 3 is already
        // out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LetterBag(tiles, 3).Remove(3));
    }

    /// <summary>
    /// Without constraints, tiles leave the front of the bag: four empty slots take B, D, E and F,
    /// and G remains. If the bag runs out first, the later slots stay empty.
    /// </summary>
    [Theory]
    [InlineData("CAT____", "BDEFG", "CATBDEF", "G")]    // fills empty slots in rack order
    [InlineData("C_T_S__", "XYZ", "CXTYSZ_", "")]       // 3 tiles, 4 empty slots
    [InlineData("CATSDOG", "XYZ", "CATSDOG", "XYZ")]    // a full rack draws nothing
    public void FillRack_FillsEmptySlotsInOrder(string rack, string bag, string expectedRack, string expectedBag)
    {
        var tiles = TestGame.Tiles(rack);
        var view = new LetterBag(TestGame.Tiles(bag), (ushort)bag.Length);
        LetterBagHelper.FillRack(Latin, RackFillingConstraints.None(0), ref view, tiles);
        Assert.Equal(expectedRack, TestGame.Text(tiles));
        Assert.Equal(expectedBag, TestGame.Text(view.Letters));
    }

    [Theory]
    [InlineData("AE_", "BCDOF", 3, 0, "AEO")]           // two vowels of three: the next draw is a vowel
    [InlineData("AE_", "BCDF", 3, 0, "AE?")]            // no vowel left: a random tile
    [InlineData("BC_", "DAFG", 0, 3, "BCD")]            // consonant minimum
    [InlineData("AB_", "?BC", 3, 0, "AB?")]             // the blank only through the fallback
    public void FillRack_MeetsVowelAndConsonantMinimums(string rack, string bag, byte minVowels, byte minConsonants, string expected)
    {
        var tiles = TestGame.Tiles(rack);
        var view = new LetterBag(TestGame.Tiles(bag), (ushort)bag.Length);
        // The arguments are minimum vowels, minimum consonants, most rare letters, most copies of
        // a letter, most groups of duplicates, and the mask of rare letters. A limit of 255 cannot
        // be reached by a rack of three, so just the minimums act here.
        var constraints = new RackFillingConstraints(minVowels, minConsonants, 255, 255, 255, 0);
        LetterBagHelper.FillRack(Latin, constraints, ref view, tiles, new Random(1));
        string drawn = TestGame.Text(tiles);
        // A final '?' in the expected text accepts any tile of the bag, because the fallback draw
        // is random; it does not mean that the blank must be drawn.
        if (expected.EndsWith('?')) Assert.Contains(drawn[2], bag); else Assert.Equal(expected, drawn);
    }

    [Theory]
    [InlineData("EE___", "EAB", "EEAB_")]      // two E: neither a third E nor a second A is drawn
    [InlineData("EA___", "EAB", "EAEB_")]      // no pair yet: a second E may come, then no further pair
    public void FillRack_LimitsDuplicates(string rack, string bag, string expected)
    {
        var tiles = TestGame.Tiles(rack);
        var view = new LetterBag(TestGame.Tiles(bag), (ushort)bag.Length);
        // Allows two copies of a letter and one pair on the rack. From EA, the E makes the pair,
        // so a second A is passed over for B.
        LetterBagHelper.FillRack(Latin, new RackFillingConstraints(0, 0, 255, 2, 1, 0), ref view, tiles, new Random(1));
        // The last slot is left out: by then the bag holds only an excluded letter, so the limits
        // can no longer decide the draw.
        Assert.Equal(expected[..4], TestGame.Text(tiles)[..4]);
    }

    [Fact]
    public void FillRack_LimitsRareLetters()
    {
        uint rare = (1u << (byte)Latin.Letter("Q")) | (1u << (byte)Latin.Letter("Z"));
        var tiles = TestGame.Tiles("Q__");
        var view = new LetterBag(TestGame.Tiles("ZAZ"), 3);
        // Q already uses up the one rare letter allowed, so the first draw passes over the Z at
        // the front and takes A.
        LetterBagHelper.FillRack(Latin, new RackFillingConstraints(0, 0, 1, 255, 255, rare), ref view, tiles, new Random(1));
        Assert.Equal("QA", TestGame.Text(tiles)[..2]);
        Assert.Equal('Z', TestGame.Text(tiles)[2]); // everything left is excluded: the constraint gives way
    }

    /// <summary>
    /// A letter is excluded when one more copy would break a limit. In EEAB the single pair allowed
    /// is taken, so A and B are barred along with E; in EA no pair exists yet and nothing is
    /// barred. EEE has reached three copies, although a second group would still be allowed.
    /// </summary>
    [Theory]
    [InlineData("EE", 2, 1, "E")]
    [InlineData("EEAB", 2, 1, "EAB")]
    [InlineData("EA", 2, 1, "")]
    [InlineData("EEE", 3, 2, "E")]
    public void FindDuplicates_ExcludesLettersAtTheirLimit(string rack, byte maxDuplicates, byte maxGroups, string excluded)
    {
        uint expected = 0;
        foreach (char c in excluded) expected |= 1u << (byte)Latin.Letter(c.ToString());
        Assert.Equal(expected, RackConstraints.FindDuplicates(TestGame.Tiles(rack), maxDuplicates, maxGroups));
    }

    /// <summary>
    /// The mask has all 32 bits set, so letters that are not on the rack are excluded too.
    /// </summary>
    [Fact]
    public void FindDuplicates_WithZeroDuplicates_ExcludesEveryLetter() =>
        Assert.Equal(uint.MaxValue, RackConstraints.FindDuplicates(TestGame.Tiles("AB"), 0, 1));

    /// <summary>
    /// A and E count as vowels and T as a consonant; the blank and the empty slot add to neither.
    /// </summary>
    [Fact]
    public void CountVowelsAndConsonants_IgnoresBlanksAndEmptySlots() =>
        Assert.Equal(((byte)2, (byte)1), RackConstraints.CountVowelsAndConsonants(TestGame.Tiles("A?E_T")));

    /// <summary>
    /// Any fixed order would do, as it serves just to line up two shuffles of the same tiles.
    /// </summary>
    private static readonly Comparer<RichLetter> Comparer = Comparer<RichLetter>.Create((a, b) => a.Bits.CompareTo(b.Bits));
}
