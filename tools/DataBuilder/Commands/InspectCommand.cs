/*
 * Loads one data file with the engine's reader, chosen by the first argument, and prints a summary
 * for a person to check. The files are opened directly by path, without the hash check of
 * BuiltDataVerifier, so a renamed copy can be inspected too.
 */
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Commands;

/// <summary>Reads a data file with the engine's own reader and prints what it holds.</summary>
public sealed class InspectCommand : ICommand
{
    public string Usage => "charset|lexicon|board <file> | letterset <file> <charset file>: read a data file with the engine and summarise it";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        // The list patterns also fix the number of arguments, so a missing or extra one reaches
        // the usage error.
        switch (args)
        {
            case ["charset", var path]:
                var charset = Charset.FromFile(path);
                output.WriteLine($"{charset.Length} entries, vowels 0x{charset.VowelsMask:X8}, consonants 0x{charset.ConsonantsMask:X8}, max length {charset.MaxCharLength}");
                // The listing starts at entry 2, although the count printed above covers the
                // entries before it as well.
                for (int i = 2; i < charset.Length; i++)
                {
                    var letter = charset.ToRichLetter(new Letter((byte)i));
                    output.WriteLine($"  {i,2} {charset.ToChars(new Letter((byte)i)),-3} {letter.Type,-9} {letter.Value}");
                }

                return 0;
            case ["lexicon", var path]:
                var data = LexiconData.FromFile(path);
                output.WriteLine($"{data.Lexicon.Count} words, {data.Gaddag.NodeCount} nodes, {data.Gaddag.LinkCount} links");
                return 0;
            case ["board", var path]:
                var board = BoardConfig.FromFile(path);
                output.WriteLine(board.Size.ToString());
                var cells = board.Cells;
                for (int y = 0; y < board.Size.Height; y++)
                {
                    var row = new char[board.Size.Width];
                    for (int x = 0; x < row.Length; x++)
                    {
                        // The cell type's numeric value picks the character: 0 prints a dot, 1 an
                        // asterisk, 5 a capital T. The string must keep the order of CellType, and
                        // a value above 5 would throw.
                        row[x] = ".*dtDT"[(int)cells[board.Size.IndexOf((byte)x, (byte)y)]];
                    }

                    output.WriteLine(new string(row));
                }

                return 0;
            case ["letterset", var path, var charsetPath]:
                // The letter set is read against a character set, hence the second file.
                var set = LetterSet.FromFile(path, Charset.FromFile(charsetPath));
                output.WriteLine($"{set.Letters.Length} entries, {set.Letters.Sum(e => e.Count)} tiles, rare 0x{set.RareLetters:X8}");
                return 0;
            default:
                throw new ArgumentException($"usage: inspect {Usage}");
        }
    }
}
