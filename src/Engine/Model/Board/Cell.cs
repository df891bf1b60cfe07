/*
 * Packs the state of a cell into one byte, so equality and hashing work on that byte alone and
 * cover letter, blank flag and owner together. The explicit byte conversion and the byte
 * constructor are inverses, which lets a cell be stored and restored unchanged.
 */
using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Board;

/// <summary>One board cell in a byte: letter (bits 0-4), blank flag (bit 5), owner (bits 6-7).</summary>
public readonly struct Cell : IEquatable<Cell>
{
    private const int BlankBit = 5;
    private const int OwnerShift = 6;

    private readonly byte _bits;

    /// <summary>
    /// The letter is masked to five bits so that it cannot spill into the flags: PlayerTwo, letter
    /// 3, blank gives 128 + 32 + 3 = 163.
    /// </summary>
    public Cell(CellOwner owner, Letter letter, bool blank)
        => _bits = (byte)(((int)owner << OwnerShift) | ((blank ? 1 : 0) << BlankBit) | ((byte)letter & 0x1F));

    /// <summary>The letter alone, no owner and not blank; for scratch copies of a board.</summary>
    public Cell(Letter letter) => _bits = (byte)letter;

    public Cell(byte bits) => _bits = bits;

    public static Cell Empty => default;

    public Letter Letter
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new((byte)(_bits & 0x1F));
    }

    public bool Blank => (_bits & (1 << BlankBit)) != 0;

    /// <summary>
    /// The owner fills the top two bits, so the shift alone isolates it and no mask is needed.
    /// </summary>
    public CellOwner Owner => (CellOwner)(_bits >> OwnerShift);

    public static explicit operator byte(Cell cell) => cell._bits;

    public static bool operator ==(Cell left, Cell right) => left._bits == right._bits;

    public static bool operator !=(Cell left, Cell right) => left._bits != right._bits;

    public bool Equals(Cell other) => _bits == other._bits;

    public override bool Equals(object? obj) => obj is Cell other && Equals(other);

    public override int GetHashCode() => _bits;

    public override string ToString() => $"Owner: {Owner}, Letter: {(byte)Letter}, Blank: {Blank}";
}
