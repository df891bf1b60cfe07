/*
 * Checks Charset, which links each tile text to a letter index, a kind and a value, both in
 * lookups and in the strict reading of its gzipped form. Valid sets come from TestCharsets;
 * damaged ones are built byte by byte, often by Content, and wrapped by TestFiles.Gzip. Content
 * that contradicts itself must give InvalidDataException, and content that ends early
 * EndOfStreamException. Entries 0 to 2 are reserved for the null text, the separator and the
 * blank, so the first real letter has index 3.
 */
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Letters;

public class CharsetTests
{
    private static readonly Charset Latin = TestCharsets.Latin;

    /// <summary>
    /// A miss returns false and leaves index 0 in the out value. "\0" gives index 0 as well but is
    /// found, so callers must go by the result and not by the letter. Null and empty texts are
    /// plain misses, as are lower case and two letters at once.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData("\0", true, 0)]
    [InlineData("◇", true, 1)]
    [InlineData("?", true, 2)]
    [InlineData("A", true, 3)]
    [InlineData("Z", true, 28)]
    [InlineData("a", false, 0)]
    [InlineData("AB", false, 0)]
    [InlineData("", false, 0)]
    public void TryGet_FindsTextsByOrdinalMatch(string? text, bool found, byte index)
    {
        Assert.Equal(found, Latin.TryGet(text, out var letter));
        Assert.Equal(index, (byte)letter);
    }

    [Fact]
    public void TryGet_IsFalseForATextWhoseEntryCarriesIndexZero()
    {
        // Entry 3 claims letter index 0: the text is known but names no letter.
        var charset = new Charset(["\0", "◇", "?", "X"], [RichLetter.Null, default, new(2), new(0x0160)], 0, 0, 1);
        // The low five bits of 0x0160 hold the letter index and are all zero, so a matching text
        // is not enough for a hit.
        Assert.False(charset.TryGet("X", out var letter));
        Assert.Equal(Letter.Null, letter);
    }

    [Fact]
    public void RoundTrip_KeepsEveryEntryMaskAndLength()
    {
        // Behind the three reserved entries come A at 3, CH at 4, LL at 5, E at 6 and Ñ at 7. CH
        // and LL raise the longest text to two characters.
        var charset = TestCharsets.Create("A1 CH5 LL8 E1 Ñ9");
        var read = TestCharsets.ReadBack(charset);

        Assert.Equal(charset.Length, read.Length);
        for (byte i = 0; i < charset.Length; i++)
        {
            Assert.Equal(charset.ToChars(new Letter(i)), read.ToChars(new Letter(i)));
            Assert.Equal(charset.ToRichLetter(new Letter(i)), read.ToRichLetter(new Letter(i)));
        }

        Assert.Equal(charset.VowelsMask, read.VowelsMask);
        Assert.Equal(charset.ConsonantsMask, read.ConsonantsMask);
        Assert.Equal(2, read.MaxCharLength);
        Assert.True(read.TryGet("LL", out var ll));
        Assert.Equal(5, (byte)ll);
    }

    [Fact]
    public void Latin_HasTheDescribedEntries()
    {
        // Three reserved entries and 26 letters make 29.
        Assert.Equal(29, Latin.Length);
        // Each bit stands for a letter index: A 3, E 7, I 11, O 17 and U 23. Y is not counted as a
        // vowel.
        Assert.Equal((1u << 3) | (1u << 7) | (1u << 11) | (1u << 17) | (1u << 23), Latin.VowelsMask);
        // Q is the 17th letter, so its index is 3 + 16 = 19.
        var q = Latin.RichLetter("Q");
        Assert.Equal((LetterType.Consonant, (byte)9, (byte)19), (q.Type, q.Value, (byte)q.Letter));
        Assert.Equal(LetterType.Blank, Latin.RichLetter("?").Type);
        Assert.Equal(RichLetter.Null, Latin.ToRichLetter(Letter.Null));
    }

    /// <summary>
    /// The last valid index is 28, so 29 is the nearest one that must throw.
    /// </summary>
    [Fact]
    public void ToChars_FailsForAnIndexBeyondTheSet()
        => Assert.ThrowsAny<IndexOutOfRangeException>(() => Latin.ToChars(new Letter(29)));

    /// <summary>
    /// A count must lie between 3, for the reserved entries, and 32, as five bits hold the indices
    /// 0 to 31. 2 and 33 are the nearest values outside.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(2)]
    [InlineData(33)]
    public void FromStream_RefusesACountWithoutTheReservedEntriesOrBeyondFiveBits(int count)
    {
        // No texts follow the count, so it must be refused before the reader goes on to them;
        // otherwise a different error would come up.
        var content = TestFiles.Content(w =>
        {
            w.Write(count);
            w.Write(0x18u);
            w.Write(0x60u);
            w.Write((byte)4);
        });

        var error = Assert.Throws<InvalidDataException>(() => Charset.FromStream(TestFiles.Gzip(content)));
        Assert.Contains($"{count} entries", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_FailsOnARepeatedText()
    {
        var content = Content(["\0", "◇", "?", "A", "A"], [0, 0x0001, 0x0022, 0x0143, 0x0144]);
        var error = Assert.Throws<InvalidDataException>(() => Charset.FromStream(TestFiles.Gzip(content)));
        Assert.Contains("\"A\" appears twice", error.Message, StringComparison.Ordinal);
        // The same repeat given straight to the constructor is an argument error; only content
        // read from a stream is reported as invalid data.
        Assert.Throws<ArgumentException>(() => new Charset(["\0", "B", "B"], [default, new(4), new(5)], 0, 0, 1));
    }

    /// <summary>
    /// In a description the low five bits are the letter index, and the bits above give the kind:
    /// 0x20 blank, 0x40 vowel, 0x60 consonant, none of them null. So 0x0165 is a consonant with
    /// index 5 and is refused as entry 4, where 0x0164 would pass.
    /// </summary>
    public static TheoryData<string[], ushort[], string> Inconsistent => new()
    {
        { ["\0", "◇", "?", "A", "B"], [0, 0x0001, 0x0022, 0x0143, 0x0165], "entry 4 carries the letter index 5" },
        { ["\0", "◇", "?", "A", "B"], [0, 0x0001, 0x0022, 0x0143, 0x0163], "entry 4 carries the letter index 3" },
        { ["X", "◇", "?", "A"], [0, 0x0001, 0x0022, 0x0143], "entry 0 must be" },
        { ["\0", "◇", "?", "A"], [0, 0x0021, 0x0022, 0x0143], "entry 1 must be the separator" },
        { ["\0", "-", "?", "A"], [0, 0x0001, 0x0022, 0x0143], "entry 1 must be the separator" },
        { ["\0", "◇", "?", "A"], [0, 0x0001, 0x0042, 0x0143], "entry 2 must be the blank" },
        { ["\0", "◇", "?", "A"], [0, 0x0001, 0x0023, 0x0143], "entry 2 must be the blank" },
        { ["\0", "◇", "?", "A"], [0, 0x0001, 0x0022, 0x0023], "entry 3 is of kind Blank" },
        { ["\0", "◇", "?", "A"], [0, 0x0001, 0x0022, 0x0003], "entry 3 is of kind Null" },
        { ["\0", "◇", "?", "A"], [0, 0x0001, 0x0022, 0x1143], "top four bits" },
        { ["\0", "◇", "?", ""], [0, 0x0001, 0x0022, 0x0143], "empty display text" },
        { ["\0", "◇", "?", "\n"], [0, 0x0001, 0x0022, 0x0143], "entry 3 has a control character" },
        { ["\0", "◇", "?", "A\u0007"], [0, 0x0001, 0x0022, 0x0143], "entry 3 has a control character" },
        { ["\0", "◇", "\u001b", "A"], [0, 0x0001, 0x0022, 0x0143], "entry 2 has a control character" },
    };

    /// <summary>
    /// The stored maximum must equal the longest text, here 1. A value that is too large is refused
    /// just like one that is too small.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(255)]
    public void FromStream_RefusesAMaxLengthThatIsNotTheLongestText(int maxLength)
    {
        var content = Content(["\0", "◇", "?", "A", "B"], [0, 0x0001, 0x0022, 0x0143, 0x0164], maxLength: (byte)maxLength);
        var error = Assert.Throws<InvalidDataException>(() => Charset.FromStream(TestFiles.Gzip(content)));
        Assert.Contains($"the max length byte is {maxLength}, but the longest display text has 1 characters", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_ReadsATwoCharacterTileWithItsMaxLength()
    {
        // The LL makes 2 the only accepted maximum; Content's default of 1 would be refused.
        var content = Content(["\0", "◇", "?", "A", "LL"], [0, 0x0001, 0x0022, 0x0143, 0x0164], maxLength: 2);
        var read = Charset.FromStream(TestFiles.Gzip(content));
        Assert.Equal(2, read.MaxCharLength);
    }

    [Theory]
    [MemberData(nameof(Inconsistent))]
    public void FromStream_RefusesEntriesThatDisagreeWithTheirIndexOrKind(string[] texts, ushort[] letters, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => Charset.FromStream(TestFiles.Gzip(Content(texts, letters))));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows break the agreement in three ways: the bit of B is missing, bit 30 is set though
    /// there are only five entries, and the bit of A sits in the consonant mask.
    /// </summary>
    [Theory]
    [InlineData(1u << 3, 0u)]
    [InlineData(1u << 3, (1u << 4) | (1u << 30))]
    [InlineData(0u, (1u << 3) | (1u << 4))]
    public void FromStream_RefusesMasksThatDisagreeWithTheKinds(uint vowels, uint consonants)
    {
        // A is a vowel, B a consonant; only the masks (8, 16) agree.
        var content = Content(["\0", "◇", "?", "A", "B"], [0, 0x0001, 0x0022, 0x0143, 0x0164], (vowels, consonants));
        var error = Assert.Throws<InvalidDataException>(() => Charset.FromStream(TestFiles.Gzip(content)));
        Assert.Contains("masks", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_ReportsADamagedTextLengthAsDamage()
    {
        // Five bytes with the high bit set: the 7-bit length runs past its limit.
        var content = TestFiles.Content(w =>
        {
            // A count of 3 is valid, so the reader gets as far as the length of the first text.
            w.Write(3);
            w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 });
        });

        var error = Assert.Throws<InvalidDataException>(() => Charset.FromStream(TestFiles.Gzip(content)));
        Assert.Contains("length of the text of entry 0", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_FailsWhenEntryZeroIsNotTheEmptyDescription()
    {
        var content = Content(["\0", "◇", "?"], [0x0101, 0x0021, 0x0022]);
        Assert.Throws<InvalidDataException>(() => Charset.FromStream(TestFiles.Gzip(content)));
    }

    /// <summary>
    /// The content ends with two masks of four bytes and the one-byte maximum, nine bytes in all.
    /// Cutting 1 takes the maximum, cutting 8 leaves one byte of the vowel mask, and cutting 11
    /// also removes the last two-byte description.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(11)]
    public void FromStream_FailsWithEndOfStreamWhenCutShort(int missing)
    {
        var content = TestFiles.Content(w => CharsetWriter.WriteContent(w, Latin));
        Assert.Throws<EndOfStreamException>(() => Charset.FromStream(TestFiles.Gzip(content.AsSpan(0, content.Length - missing))));
    }

    [Fact]
    public void FromStream_FailsClearlyWhenTheCountIsFarTooLarge()
    {
        var content = TestFiles.Content(w => CharsetWriter.WriteContent(w, Latin));
        // The count is the first four bytes of the content, so this overwrites it and nothing
        // else.
        BitConverter.GetBytes(int.MaxValue).CopyTo(content, 0);

        // The letter descriptions are then read as texts: they end the file or are not UTF-8.
        var error = Record.Exception(() => Charset.FromStream(TestFiles.Gzip(content)));
        Assert.True(error is EndOfStreamException or InvalidDataException, error?.ToString());
    }

    [Fact]
    public void FromStream_ClosesTheStreamAlsoOnFailure()
    {
        var good = new MemoryStream(TestFiles.Written(s => CharsetWriter.Write(s, Latin)));
        // Two bytes can't hold the four-byte count, so this read fails at its very first field.
        var damaged = TestFiles.Gzip([1, 2]);

        Charset.FromStream(good);
        Assert.Throws<EndOfStreamException>(() => Charset.FromStream(damaged));

        // FromStream takes over the stream and closes it whether the read succeeds or throws, so a
        // caller can't go on using it.
        Assert.False(good.CanRead);
        Assert.False(damaged.CanRead);
    }

    [Fact]
    public void FromFile_ReadsWhatTheWriterWroteAndReleasesTheFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("charset.bin");
        CharsetWriter.WriteFile(path, Latin);

        var read = Charset.FromFile(path);
        // Windows refuses to delete a file that is still held open without delete sharing, so
        // there this step fails if FromFile keeps its handle.
        File.Delete(path);

        Assert.Equal("Q", read.ToChars(new Letter(19)));
        Assert.Throws<FileNotFoundException>(() => Charset.FromFile(path));
    }

    /// <summary>
    /// Writes the fields in the order the reader takes them: count, texts, descriptions, vowel
    /// mask, consonant mask, maximum length. The two arrays should be equally long, as only one
    /// count is stored. The default maximum of 1 suits sets of single-character texts.
    /// </summary>
    private static byte[] Content(string[] texts, ushort[] letters, (uint Vowels, uint Consonants)? masks = null, byte maxLength = 1) => TestFiles.Content(w =>
    {
        w.Write(texts.Length);
        foreach (var text in texts)
        {
            w.Write(text);
        }

        foreach (var bits in letters)
        {
            w.Write(bits);
        }

        // Masks that agree with the descriptions' kinds, so that only the fault under test is left.
        uint vowels = 0, consonants = 0;
        // Bit i is the place of the entry, not the index in its description: a vowel at entry 3
        // gives 8, a consonant at entry 4 gives 16.
        for (int i = 0; i < letters.Length; i++)
        {
            var type = new RichLetter(letters[i]).Type;
            vowels |= type == LetterType.Vowel ? 1u << i : 0;
            consonants |= type == LetterType.Consonant ? 1u << i : 0;
        }

        // Masks passed in replace both computed ones, even when they are zero.
        w.Write(masks?.Vowels ?? vowels);
        w.Write(masks?.Consonants ?? consonants);
        w.Write(maxLength);
    });
}
