/*
 * Checks the builder's writing side: splitting text into tiles, numbering a character set,
 * refusing bad word lists and boards, and the exit codes of the command-line program. Character
 * sets come mostly from TestCharsets, which numbers letters from 3 in the order they are listed,
 * so the expected bytes and masks can be worked out from the set's text. Tests that touch the disk
 * use a TempFolder.
 */
using Orvane.DataBuilder;
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.DataBuilder;

public class WriterTests
{
    [Theory]
    [InlineData("CHAT", new byte[] { 6, 3, 7 })]
    [InlineData("CAT", new byte[] { 4, 3, 7 })]
    [InlineData("LLAC", new byte[] { 8, 3, 4 })]
    [InlineData("LAC", new byte[] { 5, 3, 4 })]
    public void Tokenizer_MatchesTheLongestTileFirst(string text, byte[] letters)
    {
        // The indices are A 3, C 4, L 5, CH 6, T 7 and LL 8. CHAT therefore gives 6, 3, 7, where
        // taking C first would leave an H that the set lacks.
        var charset = TestCharsets.Create("A1 C2 L1 CH5 T1 LL8");
        Assert.True(WordTokenizer.TryEncode(charset, text, out var word));
        Assert.Equal(letters, Enumerable.Range(0, word.Length).Select(i => (byte)word[i]));
    }

    /// <summary>
    /// B and lower-case letters are not in the set, and the blank's own text is refused although
    /// the set holds it. The run of A uses a known letter, so its length is what fails.
    /// </summary>
    [Theory]
    [InlineData("CAB")]
    [InlineData("cat")]
    [InlineData("?")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAA")]
    public void Tokenizer_RefusesTextsOutsideTheSetOrTooLong(string text)
        => Assert.False(WordTokenizer.TryEncode(TestCharsets.Create("A1 C2 T1"), text, out _));

    [Fact]
    public void CharsetFactory_NumbersLettersFromThreeAndDerivesTheMasks()
    {
        var charset = CharsetFactory.Create("*", [new("E", 1, LetterType.Vowel), new("CH", 5, LetterType.Consonant), new("Ü", 4, LetterType.Vowel, Diaeresis: true)]);

        Assert.Equal(["\0", "◇", "*", "E", "CH", "Ü"], Enumerable.Range(0, charset.Length).Select(i => charset.ToChars(new Letter((byte)i))));
        // Bit n of a mask stands for letter index n: E is 3 and Ü is 5, while CH, at 4, goes to
        // the consonants.
        Assert.Equal((1u << 3) | (1u << 5), charset.VowelsMask);
        Assert.Equal(1u << 4, charset.ConsonantsMask);
        Assert.True(charset.ToRichLetter(new Letter(5)).HasDiaeresis);
        Assert.Equal(2, charset.MaxCharLength);
    }

    [Fact]
    public void CharsetFactory_RefusesMoreLettersThanFiveBitsAddress()
    {
        // Three reserved indices plus 30 letters make 33, one more than the 32 values five bits
        // can hold.
        var letters = Enumerable.Range(0, 30).Select(i => new AlphabetLetter($"L{i}", 1, LetterType.Consonant)).ToArray();
        Assert.Throws<ArgumentException>(() => CharsetFactory.Create("?", letters));
    }

    [Theory]
    [InlineData("CAT", "CAT")]
    [InlineData("CAT", "")]
    public void LexiconWriter_RefusesRepeatedOrEmptyWords(string first, string second)
    {
        var latin = TestCharsets.Latin;
        var words = new[] { (latin.Word(first), (byte)0), (latin.Word(second), (byte)0) };
        Assert.Throws<ArgumentException>(() => LexiconWriter.Prepare(words));
    }

    [Fact]
    public void WriteFile_LeavesNoFileWhenWritingFails()
    {
        using var folder = new TempFolder();
        string path = folder.File("board.bin");
        var tooWide = new Orvane.Impl.Engine.Model.Board.BoardConfig(new Orvane.Impl.Engine.Model.Board.CellType[16], new(16, 1));

        Assert.Throws<ArgumentException>(() => BoardConfigWriter.WriteFile(path, tooWide));
        // An empty folder shows that neither board.bin nor a partly written file under another
        // name stays behind.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Program_RejectsAnUnknownCommandAndInspectsAFile()
    {
        using var folder = new TempFolder();
        CharsetWriter.WriteFile(folder.File("charset.bin"), TestCharsets.Latin);

        // Exit code 2 means the command was missing or unknown, 1 that a known command failed,
        // here on a missing file, and 0 success.
        Assert.Equal(2, Program.Main([]));
        Assert.Equal(2, Program.Main(["frobnicate"]));
        Assert.Equal(0, Program.Main(["inspect", "charset", folder.File("charset.bin")]));
        Assert.Equal(1, Program.Main(["inspect", "board", folder.File("missing.bin")]));
    }
}
