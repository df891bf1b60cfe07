/*
 * Checks how LanguageSourceReader turns a language's JSON file into a charset, letter sets and
 * board layouts, and how it refuses a faulty one. Each test takes a valid SourceFixture, changes
 * its Json tree where needed and calls Save before reading, because the reader works from the file
 * on disk. The refusal test applies one fault at a time, so the message can be tied to the field
 * that caused it.
 */
using System.Text.Json.Nodes;
using Orvane.DataBuilder.Sources;
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using EngineCellType = Orvane.Impl.Engine.Model.Board.CellType;

namespace Orvane.Engine.Tests.DataBuilder;

public class LanguageSourceReaderTests
{
    [Fact]
    public void Read_NumbersTheAlphabetInFileOrderWithTwoCharacterTiles()
    {
        using var data = new SourceFixture();
        var source = LanguageSourceReader.Read(data.Root, data.SourcePath);

        Assert.Equal(Language.Spanish, source.Language);
        Assert.Equal("spanish", source.Name);
        // Letters are numbered from 0 by their place in the alphabet, so 16 entries give 0 to 15.
        // CH and LL are one letter each although they are written with two characters.
        Assert.Equal(16, source.Charset.Length);
        Assert.Equal("CH", source.Charset.ToChars(new Letter(6)));
        Assert.Equal(LetterType.Blank, source.Charset.ToRichLetter(Letter.Blank).Type);
        Assert.Equal(5, source.Charset.RichLetter("LL").Value);
        Assert.Equal(Path.Combine(data.Root, "lexicons", "xx.txt.gz"), source.LexiconPath);
    }

    [Fact]
    public void Read_ListsTilesInAlphabetOrderWithLevelsAndRareMask()
    {
        using var data = new SourceFixture();
        // Source order must not matter: move the blank to the end of the tile list.
        var tiles = data.Json["letterSets"]!["15x15"]!["tiles"]!.AsObject();
        // A JsonNode can have one parent at a time, and the clone has none, so it can be added
        // again. Removing the key first matters: assigning to an existing key would keep its old
        // place.
        var blank = tiles["?"]!.DeepClone();
        tiles.Remove("?");
        tiles["?"] = blank;
        data.Save();

        var source = LanguageSourceReader.Read(data.Root, data.SourcePath);
        var set = source.Kinds[BoardKind.Duplicate].LetterSet;
        var charset = source.Charset;

        // The 14 entries are letters 2 to 15 in rising order, so the moved blank is back in its
        // alphabet position. The first two of the 16 alphabet entries have no tiles.
        Assert.Equal(Enumerable.Range(2, 14).Select(i => (byte)i), set.Letters.Select(e => (byte)e.Letter.Letter));
        Assert.Equal((charset.RichLetter("Ñ"), (byte)1, (byte)1), set.Letters.Single(e => e.Letter == charset.RichLetter("Ñ")));
        // Bit n of the mask stands for letter n: CH is letter 6, so it adds 64.
        Assert.Equal((1u << (byte)charset.Letter("Ñ")) | (1u << (byte)charset.Letter("CH")), set.RareLetters);
        Assert.Equal(75, set.Letters.Sum(e => e.Count));
    }

    [Fact]
    public void Read_DrawsTheLayoutFromTheRowsAndLegend()
    {
        using var data = new SourceFixture();
        var layout = LanguageSourceReader.Read(data.Root, data.SourcePath).Kinds[BoardKind.Versus].Layout;

        Assert.Equal(new BoardSize(13, 13), layout.Size);
        // In a board of 13 by 13 the coordinates run from 0 to 12, so 6, 6 is the centre.
        Assert.Equal(EngineCellType.Start, layout.Cells[layout.Size.IndexOf(6, 6)]);
        Assert.Equal(EngineCellType.TripleWord, layout.Cells[0]);
        Assert.Equal(EngineCellType.DoubleLetter, layout.Cells[layout.Size.IndexOf(0, 1)]);
    }

    /// <summary>
    /// Each row pairs a fault with a piece of the expected message. The text before the colon picks
    /// the change made in the test, and the text after it, if there is one, is the value to write.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "lexicon:../../etc/words.gz", "outside the data folder" },
        { "lexicon:/etc/words.gz", "relative" },
        { "language:Klingon", "is not one of" },
        { "language:French", "must be named french.json" },
        { "index:2", "$.index must be 5" },
        { "tokenisation:shortest", "not supported" },
        { "tile:W", "\"W\" is not a tile" },
        { "rows", "needs 13 rows of 13 cells" },
        { "legend", "which the legend does not name" },
        { "alphabet", "first two alphabet entries" },
        { "type", "must be Vowel or Consonant" },
        { "value", "from 0 to 15" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Read_RefusesAFaultySourceNamingTheField(string fault, string message)
    {
        using var data = new SourceFixture();
        var json = data.Json;
        var alphabet = json["alphabet"]!.AsArray();
        // A fault without a colon splits into one element and matches the single-element patterns.
        // A value with a colon of its own would match no case, leave the source valid and fail at
        // Assert.Throws.
        switch (fault.Split(':'))
        {
            case ["lexicon", var path]: json["lexicon"] = path; break;
            // Klingon fails as an unknown language. French is a known one, but the fixture's file
            // is spanish.json, so the name check refuses it.
            case ["language", var name]: json["language"] = name; break;
            case ["index", var index]: json["index"] = int.Parse(index); break;
            case ["tokenisation", var kind]: json["tokenisation"] = kind; break;
            case ["tile", var tile]: json["letterSets"]!["13x13"]!["tiles"]![tile] = new JsonObject { ["count"] = 1, ["minBagLevel"] = 0 }; break;
            case ["rows"]: json["boards"]!["13x13"]!["rows"]!.AsArray().RemoveAt(0); break;
            // The rows still use d, so the reader meets a cell it cannot look up.
            case ["legend"]: json["boards"]!["13x13"]!["legend"]!.AsObject().Remove("d"); break;
            // Removing the second entry moves the third into its place, which breaks the rule for
            // the first two.
            case ["alphabet"]: alphabet.RemoveAt(1); break;
            // Entry 4 lies beyond the two fixed entries, so it has to be an ordinary letter, and
            // Blank is refused for it.
            case ["type"]: alphabet[4]!["type"] = "Blank"; break;
            // 16 is the first value above the allowed range of 0 to 15.
            case ["value"]: alphabet[4]!["value"] = 16; break;
        }

        data.Save();
        var e = Assert.Throws<InvalidDataException>(() => LanguageSourceReader.Read(data.Root, data.SourcePath));
        Assert.Contains(message, e.Message);
        // The message opens with the source's file name, so an error in a build of several
        // languages shows where to look.
        Assert.StartsWith("spanish.json", e.Message);
    }
}
