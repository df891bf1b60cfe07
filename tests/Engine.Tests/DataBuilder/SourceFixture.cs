/*
 * Builds a small but complete language source on disk for tests: a JSON description and a gzipped
 * word list under a temporary data folder. The constructor creates the folders, fills Json with
 * defaults, then writes the words and the JSON. A test that needs another source edits Json and
 * calls Save, or calls WriteWords to replace the list. Disposing deletes the whole folder.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Orvane.Engine.Tests.Fixtures;

namespace Orvane.Engine.Tests.DataBuilder;

/// <summary>A data/ folder in a temp folder: one small language source with CH and LL tiles and its word list.</summary>
internal sealed class SourceFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The folders come first because creating a file does not create its parent folder. With no
    /// lines given, a default list is written whose words spell out in the alphabet below once Ó is
    /// folded to O.
    /// </summary>
    public SourceFixture(string language = "Spanish", int index = 5, params string[] lines)
    {
        Language = language;
        Directory.CreateDirectory(Path.Combine(Root, "languages"));
        Directory.CreateDirectory(Path.Combine(Root, "lexicons"));
        Json = Default(language, index);
        WriteWords(lines.Length > 0 ? lines : ["CASA\t0", "CASAS\t1", "CALLE\t0", "CHICO\t2", "NIÑO\t1", "AÑO\t0", "HABLÓ\t2", "A\t0", "LOL\t0"]);
        Save();
    }

    public string Root => Path.Combine(_folder.Path, "data");

    /// <summary>
    /// Lies beside the data folder; the fixture names it but does not create it.
    /// </summary>
    public string Out => Path.Combine(_folder.Path, "out");

    public string Language { get; }

    public string SourcePath => Path.Combine(Root, "languages", Language.ToLowerInvariant() + ".json");

    /// <summary>
    /// Changes to this object stay in memory until Save writes them out.
    /// </summary>
    public JsonObject Json { get; }

    public void Save() => File.WriteAllText(SourcePath, Json.ToJsonString());

    /// <summary>
    /// Replaces the earlier list. The name xx.txt.gz must agree with the "lexicon" entry in Json.
    /// Called with no lines, it writes a single line break.
    /// </summary>
    public void WriteWords(params string[] lines)
    {
        using var file = File.Create(Path.Combine(Root, "lexicons", "xx.txt.gz"));
        // Declared after the file, so it is disposed first and can still flush its last block into
        // the open file.
        using var gzip = new GZipStream(file, CompressionLevel.Fastest);
        gzip.Write(Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n"));
    }

    public void Dispose() => _folder.Dispose();

    private static JsonObject Default(string language, int index)
    {
        string[] vowels = ["A", "E", "I", "O"];
        string[] letters = ["A", "B", "C", "CH", "E", "H", "I", "L", "LL", "N", "Ñ", "O", "S"];
        var alphabet = new JsonArray(
            Letter("\u0000", "Null", 0), Letter("◇", "Null", 0), Letter("?", "Blank", 0));
        foreach (var l in letters)
        {
            // Texts of two characters (CH, LL) are worth 5 and the others 1.
            alphabet.Add(Letter(l, vowels.Contains(l) ? "Vowel" : "Consonant", l.Length == 2 ? 5 : 1));
        }

        // Builds new nodes on each call, since a JSON node can have just one parent. Ñ stays at
        // one tile with minimum level 1, so a count of 4 gives 2 + 12 × 4 + 1 = 51 tiles and a
        // count of 6 gives 75.
        JsonObject Tiles(int count)
        {
            var tiles = new JsonObject { ["?"] = Tile(2, 0) };
            foreach (var l in letters)
            {
                tiles[l] = Tile(l == "Ñ" ? 1 : count, l == "Ñ" ? 1 : 0);
            }

            return new JsonObject { ["tiles"] = tiles, ["rare"] = new JsonArray("Ñ", "CH") };
        }

        return new JsonObject
        {
            ["language"] = language,
            ["index"] = index,
            ["code"] = "xx",
            ["lexicon"] = "lexicons/xx.txt.gz",
            ["tokenisation"] = "longest-match",
            ["fold"] = new JsonObject { ["Ó"] = "O", ["Á"] = "A" },
            ["alphabet"] = alphabet,
            ["letterSets"] = new JsonObject { ["13x13"] = Tiles(4), ["15x15"] = Tiles(6) },
            ["boards"] = new JsonObject { ["13x13"] = Board(13), ["15x15"] = Board(15) },
        };
    }

    private static JsonObject Letter(string text, string type, int value)
        => new() { ["text"] = text, ["type"] = type, ["value"] = value, ["diaeresis"] = false };

    private static JsonObject Tile(int count, int level) => new() { ["count"] = count, ["minBagLevel"] = level };

    private static JsonObject Board(int size)
    {
        var rows = new JsonArray();
        for (int y = 0; y < size; y++)
        {
            var row = new StringBuilder(new string('.', size));
            // The first column holds T in the top row and d below it; the start cell goes in the
            // middle, at (6, 6) for size 13.
            row[0] = y == 0 ? 'T' : 'd';
            if (y == size / 2)
            {
                row[size / 2] = '*';
            }

            rows.Add(row.ToString());
        }

        return new JsonObject
        {
            ["legend"] = new JsonObject { ["."] = "Normal", ["*"] = "Start", ["d"] = "DoubleLetter", ["T"] = "TripleWord" },
            ["rows"] = rows,
        };
    }
}
