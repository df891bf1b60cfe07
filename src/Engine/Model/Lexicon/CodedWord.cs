/*
 * Packs a word into two 64-bit halves so that it can be copied, compared and hashed without
 * allocation. Encode builds a word from letters, while Prepend, Append and Reverse return new
 * words and leave the source as it was. They share the slot arithmetic of Extract and Insert,
 * which hide the boundary between the halves, except Prepend, which shifts both halves itself.
 * Decode turns the indices into display text through a Charset. The nested Bits supplies general
 * 128-bit operations for code that works on the raw form.
 */
using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Lexicon;

/// <summary>
/// A word of up to 24 letters packed in 128 bits: letter i in bits 5i..5i+4, the length in bits 120-127.
/// Bits past the length are always zero, so equality and hashing are plain integer work.
/// </summary>
public readonly struct CodedWord : IEquatable<CodedWord>
{
    public const int MaxLength = 24;
    private const int LetterBits = 5;
    /// <summary>
    /// Counted within the high half: bit 120 of the whole is bit 56 of Msb.
    /// </summary>
    private const int LengthShift = 56;
    private const ulong LetterMask5 = 0x1F;

    private readonly Bits _bits;

    /// <summary>
    /// Takes the bits unchecked. The caller must leave the bits past the length zero, or two words
    /// with the same letters compare unequal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CodedWord(Bits bits) => _bits = bits;

    /// <summary>
    /// The default value is a valid word: length byte 0 and no letter bits.
    /// </summary>
    public static CodedWord Empty => default;

    /// <summary>Bits 120-127: the length byte.</summary>
    public static Bits LengthMask => new(0xFF00000000000000UL, 0);

    /// <summary>Bits 0-119: the letters.</summary>
    public static Bits WordMask => new(0x00FFFFFFFFFFFFFFUL, ulong.MaxValue);

    public static CodedWordEqualityComparer EqualityComparer => new();

    public byte Length
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (byte)(_bits.Msb >> LengthShift);
    }

    /// <summary>The letter at <paramref name="i"/>, which must be below <see cref="Length"/>.</summary>
    public Letter this[int i]
    {
        // Extract also returns the letters above the wanted one; the mask cuts them off.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new((byte)(Extract(_bits.Msb, _bits.Lsb, LetterBits * i) & LetterMask5));
    }

    public static explicit operator Bits(CodedWord word) => word._bits;

    /// <summary>
    /// Scans from position 0, so a repeated letter gives its lowest position; -1 when the word
    /// lacks it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int IndexOf(Letter letter)
    {
        ulong msb = _bits.Msb, lsb = _bits.Lsb;
        int length = Length;
        for (int i = 0; i < length; i++)
        {
            if ((Extract(msb, lsb, LetterBits * i) & LetterMask5) == (byte)letter)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The letter at position 0, every other letter one position up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CodedWord Prepend(Letter letter)
    {
        // The length byte is removed first so that the shift cannot mix it with letters; it is
        // rebuilt below.
        ulong msb = _bits.Msb & 0x00FFFFFFFFFFFFFFUL;
        ulong lsb = _bits.Lsb;
        // The top five bits of the low half move into the high half, so this must run before lsb
        // is shifted.
        msb = ((msb << LetterBits) | (lsb >> (64 - LetterBits))) & 0x00FFFFFFFFFFFFFFUL;
        lsb = (lsb << LetterBits) | ((byte)letter & LetterMask5);
        return new CodedWord(new Bits(msb | ((ulong)(byte)(Length + 1) << LengthShift), lsb));
    }

    /// <summary>
    /// Needs a Length below 24, since slot 24 would start at bit 120, inside the length byte.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CodedWord Append(Letter letter)
    {
        int length = Length;
        ulong msb = _bits.Msb, lsb = _bits.Lsb;
        // Insert only sets bits, so this relies on the slot just past the length being zero.
        Insert(ref msb, ref lsb, LetterBits * length, (byte)letter & LetterMask5);
        return new CodedWord(new Bits(SetLength(msb, length + 1), lsb));
    }

    /// <summary>
    /// Rebuilds the word from zeroed halves; with length 3, slot 0 receives letter 2, slot 1 letter
    /// 1 and slot 2 letter 0.
    /// </summary>
    public CodedWord Reverse()
    {
        int length = Length;
        ulong msb = _bits.Msb, lsb = _bits.Lsb;
        ulong newMsb = 0, newLsb = 0;
        for (int i = 0; i < length; i++)
        {
            Insert(ref newMsb, ref newLsb, LetterBits * i, Extract(msb, lsb, LetterBits * (length - 1 - i)) & LetterMask5);
        }

        return new CodedWord(new Bits(SetLength(newMsb, length), newLsb));
    }

    /// <summary>Packs at most 24 letters, first letter at position 0.</summary>
    public static CodedWord Encode(ReadOnlySpan<Letter> letters)
    {
        ulong msb = 0, lsb = 0;
        for (int i = 0; i < letters.Length; i++)
        {
            // Letters 3, 4, 5 give 3 + (4 << 5) + (5 << 10) = 5251 in the low half. The mask keeps
            // a larger index from spilling into the next slot.
            Insert(ref msb, ref lsb, LetterBits * i, (byte)letters[i] & LetterMask5);
        }

        return new CodedWord(new Bits(SetLength(msb, letters.Length), lsb));
    }

    /// <summary>
    /// Works in two passes, first summing the text lengths and then filling a string of exactly
    /// that size, because a letter's display text may be longer than one character.
    /// </summary>
    public string Decode(Charset charset)
    {
        int length = Length;
        if (length == 0)
        {
            return string.Empty;
        }

        int total = 0;
        for (int i = 0; i < length; i++)
        {
            total += charset.ToChars(this[i]).Length;
        }

        // The word and charset travel as state because a static lambda cannot capture them.
        return string.Create(total, (this, charset), static (chars, state) =>
        {
            var (word, set) = state;
            for (int i = 0; i < word.Length; i++)
            {
                var text = set.ToChars(word[i]);
                text.CopyTo(chars);
                // Narrows the span so that the next text lands right after this one.
                chars = chars[text.Length..];
            }
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Equals(CodedWord other) => _bits.Equals(other._bits);

    public override bool Equals(object? obj) => obj is CodedWord other && Equals(other);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override int GetHashCode() => HashCode.Combine(_bits.Lsb, _bits.Msb);

    public static bool operator ==(CodedWord left, CodedWord right) => left.Equals(right);

    public static bool operator !=(CodedWord left, CodedWord right) => !left.Equals(right);

    public override string ToString()
    {
        // Indices have at most two digits, so 24 of them with 23 spaces need 71 of the 72
        // characters.
        Span<char> text = stackalloc char[3 * MaxLength];
        int n = 0;
        // The second bound keeps the writes inside the buffer when raw bits carry a length byte
        // above 24.
        for (int i = 0; i < Length && i < MaxLength; i++)
        {
            if (i > 0)
            {
                text[n++] = ' ';
            }

            ((byte)this[i]).TryFormat(text[n..], out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
            n += written;
        }

        return new string(text[..n]);
    }

    /// <summary>The bits from <paramref name="bit"/> upward, across the halves (letter 12 straddles bit 64).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Extract(ulong msb, ulong lsb, int bit)
    {
        if (bit >= 64)
        {
            return msb >> (bit - 64);
        }

        ulong low = lsb >> bit;
        // Only letter 12, at bit 60, is split: four bits come from the low half and the fifth from
        // bit 0 of the high half, shifted up by 4.
        return bit > 64 - LetterBits ? low | (msb << (64 - bit)) : low;
    }

    /// <summary>
    /// Counterpart of Extract. It ORs the letter in, so the slot must be zero and the letter
    /// already masked to five bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Insert(ref ulong msb, ref ulong lsb, int bit, ulong letter)
    {
        if (bit >= 64)
        {
            msb |= letter << (bit - 64);
            return;
        }

        lsb |= letter << bit;
        // For letter 12 the low half took four bits; the remaining one goes to bit 0 of the high
        // half.
        if (bit > 64 - LetterBits)
        {
            msb |= letter >> (64 - bit);
        }
    }

    /// <summary>
    /// Clears the old length before setting the new one; ORing 4 over 3 would give 7.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong SetLength(ulong msb, int length)
        => (msb & 0x00FFFFFFFFFFFFFFUL) | ((ulong)(byte)length << LengthShift);

    /// <summary>A plain unsigned 128-bit number as two 64-bit halves.</summary>
    public readonly struct Bits : IEquatable<Bits>
    {
        private readonly ulong _lsb;
        private readonly ulong _msb;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Bits(ulong msb, ulong lsb)
        {
            _lsb = lsb;
            _msb = msb;
        }

        public static Bits Zero => default;

        public ulong Lsb => _lsb;

        public ulong Msb => _msb;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Bits operator &(Bits left, Bits right) => new(left._msb & right._msb, left._lsb & right._lsb);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Bits operator |(Bits left, Bits right) => new(left._msb | right._msb, left._lsb | right._lsb);

        /// <summary>AND with the low half only.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static ulong operator &(Bits left, ulong right) => left._lsb & right;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Bits operator <<(Bits value, int count)
        {
            // Counts wrap modulo 128, so shifting by 128 returns the value unchanged.
            count &= 127;
            // Zero needs its own path: C# takes 64-bit shift counts modulo 64, so the 64 - count
            // below would shift by 0 and OR one whole half into the other.
            if (count == 0)
            {
                return value;
            }

            // From 64 on, the low half alone feeds the high one: a shift by 65 puts Lsb << 1 in
            // Msb and zero in Lsb.
            return count >= 64
                ? new Bits(value._lsb << (count - 64), 0)
                : new Bits((value._msb << count) | (value._lsb >> (64 - count)), value._lsb << count);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Bits operator >>(Bits value, int count)
        {
            count &= 127;
            if (count == 0)
            {
                return value;
            }

            // Mirror of the left shift, filling with zeros from the top since the value is
            // unsigned.
            return count >= 64
                ? new Bits(0, value._msb >> (count - 64))
                : new Bits(value._msb >> count, (value._lsb >> count) | (value._msb << (64 - count)));
        }

        public static bool operator ==(Bits left, Bits right) => left.Equals(right);

        public static bool operator !=(Bits left, Bits right) => !left.Equals(right);

        public static explicit operator Bits(byte value) => new(0, value);

        /// <summary>Sign-extends to 128 bits.</summary>
        public static explicit operator Bits(int value) => new(value < 0 ? ulong.MaxValue : 0, (ulong)(long)value);

        /// <summary>
        /// Keeps the lowest 8 bits and drops the rest.
        /// </summary>
        public static explicit operator byte(Bits value) => (byte)value._lsb;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Equals(Bits other) => _lsb == other._lsb && _msb == other._msb;

        public override bool Equals(object? obj) => obj is Bits other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(_lsb, _msb);

        public override string ToString() => $"0x{_msb:X16}{_lsb:X16}";
    }
}
