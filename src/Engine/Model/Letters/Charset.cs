using System.Collections.Frozen;
using System.Runtime.CompilerServices;
using System.Text;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Model.Letters;

/// <summary>
/// The letters of one language: display text and packed description per index, and the way back from text
/// to index. Read once per language and shared; copies share the same read-only tables.
/// </summary>
public readonly struct Charset
{
    public const string NullText = "\0";
    public const string AnchorText = "◇";
    private const string FileName = "Character set file";

    private readonly string[] _chars;
    private readonly RichLetter[] _letters;
    private readonly FrozenDictionary<string, byte> _map;
    private readonly uint _vowels;
    private readonly uint _consonants;
    private readonly byte _maxCharLength;

    /// <summary>Builds a character set from its entries in file order; a repeated text fails (argument error).</summary>
    public Charset(IReadOnlyList<string> chars, IReadOnlyList<RichLetter> letters, uint vowels, uint consonants, byte maxCharLength)
        : this(chars, letters, vowels, consonants, maxCharLength, fromFile: false)
    {
    }

    private Charset(IReadOnlyList<string> chars, IReadOnlyList<RichLetter> letters, uint vowels, uint consonants, byte maxCharLength, bool fromFile)
    {
        ArgumentNullException.ThrowIfNull(chars);
        ArgumentNullException.ThrowIfNull(letters);
        if (chars.Count != letters.Count)
        {
            throw new ArgumentException("Every display text needs exactly one letter description.", nameof(letters));
        }

        _chars = [.. chars];
        _letters = [.. letters];
        _map = BuildMap(_chars, fromFile);
        _vowels = vowels;
        _consonants = consonants;
        _maxCharLength = maxCharLength;
    }

    /// <summary>Number of entries, Null, Anchor and Blank included (modulo 256).</summary>
    public byte Length => (byte)_chars.Length;

    public uint VowelsMask => _vowels;

    public uint ConsonantsMask => _consonants;

    public byte MaxCharLength => _maxCharLength;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public string ToChars(Letter letter) => _chars[(byte)letter];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RichLetter ToRichLetter(Letter letter) => _letters[(byte)letter];

    /// <summary>Finds the letter shown as <paramref name="c"/>; "\0" and "◇" name Null and Anchor.</summary>
    public bool TryGet(string? c, out Letter l)
    {
        l = Letter.Null;
        switch (c)
        {
            case null:
                return false;
            case NullText:
                return true;
            case AnchorText:
                l = Letter.Anchor;
                return true;
        }

        if (!_map.TryGetValue(c, out byte position))
        {
            return false;
        }

        l = _letters[position].Letter;
        return l != Letter.Null;
    }

    public static Charset FromFile(string path) => DataFile.ReadFile(path, FromStream);

    /// <summary>Reads a gzip-compressed character set; <paramref name="stream"/> is closed afterwards.</summary>
    public static Charset FromStream(Stream stream) => DataFile.ReadGzip(stream, FileName, FromBinaryReader);

    /// <summary>Reads and checks the fields (see <see cref="CharsetFileCheck"/>); a damaged file fails with <see cref="InvalidDataException"/>.</summary>
    public static Charset FromBinaryReader(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        int count = reader.ReadInt32();
        CharsetFileCheck.CheckCount(count, FileName);
        var chars = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            chars.Add(ReadText(reader, i));
        }

        var letters = DataFile.ReadRecords<RichLetter, RichLetterRecord>(reader, count, FileName, "letter descriptions");
        uint vowels = reader.ReadUInt32();
        uint consonants = reader.ReadUInt32();
        byte maxLength = reader.ReadByte();
        CharsetFileCheck.Check(chars, letters, vowels, consonants, maxLength, FileName);
        return new Charset(chars, letters, vowels, consonants, maxLength, fromFile: true);
    }

    private static string ReadText(BinaryReader reader, int entry)
    {
        try
        {
            return reader.ReadString();
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"{FileName}: the text of entry {entry} is not UTF-8.", e);
        }
        catch (FormatException e)
        {
            // The 7-bit length prefix ran past five bytes.
            throw new InvalidDataException($"{FileName}: the length of the text of entry {entry} is damaged.", e);
        }
    }

    private static FrozenDictionary<string, byte> BuildMap(string[] chars, bool fromFile)
    {
        var map = new Dictionary<string, byte>(chars.Length, StringComparer.Ordinal);
        for (int i = 0; i < chars.Length; i++)
        {
            if (!map.TryAdd(chars[i], (byte)i))
            {
                string message = $"The display text \"{chars[i]}\" appears twice (entries {map[chars[i]]} and {i}).";
                throw fromFile ? new InvalidDataException($"{FileName}: {message}") : new ArgumentException(message, nameof(chars));
            }
        }

        return map.ToFrozenDictionary(StringComparer.Ordinal);
    }

    private readonly struct RichLetterRecord : IRecordFormat<RichLetter>
    {
        public static int Size => 2;

        public static RichLetter Read(ReadOnlySpan<byte> record) => new(System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(record));
    }
}
