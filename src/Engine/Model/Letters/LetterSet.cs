using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Model.Letters;

/// <summary>
/// The tiles a new bag holds: per entry the letter, its tile count and the least bag level at which it enters
/// the bag; and the mask of the letters the rack rules count as rare.
/// </summary>
public readonly struct LetterSet
{
    private const string FileName = "Letter set file";

    public LetterSet((RichLetter Letter, byte Count, byte MinLevel)[] letters, uint rareLetters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        Letters = letters;
        RareLetters = rareLetters;
    }

    public (RichLetter Letter, byte Count, byte MinLevel)[] Letters { get; }

    public uint RareLetters { get; }

    public static LetterSet FromFile(string path, Charset charset)
        => DataFile.ReadFile(path, stream => FromStream(stream, charset));

    /// <summary>Reads a gzip-compressed letter set; <paramref name="stream"/> is closed afterwards.</summary>
    public static LetterSet FromStream(Stream stream, Charset charset)
        => DataFile.ReadGzip(stream, FileName, reader => FromBinaryReader(reader, charset));

    /// <summary>
    /// Reads the entries and refuses what a bag cannot hold: a letter outside the character set, the null letter
    /// or the separator, and more tiles in all than a game's bag (and its saved form) can carry.
    /// </summary>
    public static LetterSet FromBinaryReader(BinaryReader reader, Charset charset)
    {
        ArgumentNullException.ThrowIfNull(reader);
        int count = DataFile.ReadCount(reader, FileName, "entry count");
        var raw = DataFile.ReadRecords<(byte Letter, byte Count, byte MinLevel), EntryRecord>(reader, count, FileName, "entries");
        uint rare = reader.ReadUInt32();

        var letters = new (RichLetter Letter, byte Count, byte MinLevel)[count];
        int total = 0;
        for (int i = 0; i < count; i++)
        {
            var (index, tiles, minLevel) = raw[i];
            if (index >= charset.Length)
            {
                throw new InvalidDataException(
                    $"{FileName}: entry {i} names letter index {index}, but the character set has {charset.Length} entries.");
            }

            if (index < (byte)Letter.Blank)
            {
                throw new InvalidDataException($"{FileName}: entry {i} names letter index {index}, which is not a tile.");
            }

            letters[i] = (charset.ToRichLetter(new Letter(index)), tiles, minLevel);
            total += tiles;
        }

        if (total > GameState.MaxBagSize)
        {
            throw new InvalidDataException($"{FileName}: {total} tiles in all; a bag holds at most {GameState.MaxBagSize}.");
        }

        return new LetterSet(letters, rare);
    }

    private readonly struct EntryRecord : IRecordFormat<(byte Letter, byte Count, byte MinLevel)>
    {
        public static int Size => 3;

        public static (byte Letter, byte Count, byte MinLevel) Read(ReadOnlySpan<byte> record) => (record[0], record[1], record[2]);
    }
}
