namespace Duplicate;

/// <summary>The duplicate puzzles' game types; the puzzles themselves come with their screens.</summary>
public static class DuplicateGame
{
    /// <summary>A puzzle's move: its cell, its direction and up to seven letter indices packed 5 bits each, first letter lowest.</summary>
    public readonly record struct Move(byte X, byte Y, bool Horizontal, ulong Letters)
    {
        private const int BitsPerLetter = 5;
        private const int MaxLetters = 7;
        private const ulong LetterMask = (1 << BitsPerLetter) - 1;

        /// <summary>Packs letter index i into bits 5i to 5i + 4, in list order.</summary>
        public static ulong CharIndicesToLetters(IReadOnlyList<int> indices)
        {
            ArgumentNullException.ThrowIfNull(indices);
            ulong letters = 0;
            for (var i = 0; i < indices.Count; i++) letters |= (ulong)indices[i] << (BitsPerLetter * i);
            return letters;
        }

        /// <summary>Reads the letter indices from the low end until a 0 group or seven letters; the buffer must hold them.</summary>
        public static Span<int> LettersToCharIndices(ulong letters, Span<int> buffer)
        {
            var count = 0;
            while (count < MaxLetters && ((letters >> (BitsPerLetter * count)) & LetterMask) != 0) count++;
            if (buffer.Length < count) throw new ArgumentOutOfRangeException(nameof(buffer), buffer.Length, "The buffer is shorter than the letters.");
            for (var i = 0; i < count; i++) buffer[i] = (int)((letters >> (BitsPerLetter * i)) & LetterMask);
            return buffer[..count];
        }
    }
}
