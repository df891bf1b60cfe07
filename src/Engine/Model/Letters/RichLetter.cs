using System.Runtime.CompilerServices;

namespace Orvane.Impl.Engine.Model.Letters;

/// <summary>
/// A letter with its kind and points packed in 16 bits, exactly as the character set file stores it:
/// bits 0-4 index, 5-6 type, 7 diaeresis, 8-11 value.
/// </summary>
public readonly struct RichLetter : IEquatable<RichLetter>
{
    private const int TypeShift = 5;
    private const int DiaeresisBit = 7;
    private const int ValueShift = 8;

    private readonly ushort _bits;

    public RichLetter(ushort bits) => _bits = bits;

    /// <summary>Packs the fields; the value keeps its low 4 bits.</summary>
    public RichLetter(Letter letter, LetterType type, byte value, bool diaeresis = false)
        => _bits = (ushort)(((byte)letter & 0x1F)
            | (((int)type & 3) << TypeShift)
            | ((diaeresis ? 1 : 0) << DiaeresisBit)
            | ((value & 0xF) << ValueShift));

    public static RichLetter Null => default;

    /// <summary>The raw 16 bits as stored in the file.</summary>
    public ushort Bits => _bits;

    public Letter Letter
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new((byte)(_bits & 0x1F));
    }

    public LetterType Type
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (LetterType)((_bits >> TypeShift) & 3);
    }

    public byte Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (byte)((_bits >> ValueShift) & 0xF);
    }

    public bool HasDiaeresis => (_bits & (1 << DiaeresisBit)) != 0;

    public static bool operator ==(RichLetter left, RichLetter right) => left._bits == right._bits;

    public static bool operator !=(RichLetter left, RichLetter right) => left._bits != right._bits;

    public bool Equals(RichLetter other) => _bits == other._bits;

    public override bool Equals(object? obj) => obj is RichLetter other && Equals(other);

    public override int GetHashCode() => _bits.GetHashCode();

    public override string ToString() => $"Letter: {(byte)Letter}, Type: {Type}, Value: {Value}";
}
