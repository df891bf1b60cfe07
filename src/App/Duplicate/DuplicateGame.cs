namespace Duplicate;

/// <summary>
/// One grid of a day: the position (saved-game Base64, player One to move), its best move and score, and the
/// star thresholds derived from that score. A value copied out of its month group: it outlives the group.
/// </summary>
public readonly record struct DuplicateGame
{
    public DuplicateGame(ulong hash, string gameAsBase64, int bestScore, Move bestMove)
    {
        Hash = hash;
        GameAsBase64 = gameAsBase64;
        BestMove = bestMove;
        BestScore = bestScore;
        ThreeStarsScore = Threshold(bestScore, 0.9f);
        TwoStarsScore = Threshold(bestScore, 0.7f);
        OneStarScore = Threshold(bestScore, 0.5f);
    }

    public ulong Hash { get; }

    public string GameAsBase64 { get; }

    public Move BestMove { get; }

    public int BestScore { get; }

    public int OneStarScore { get; }

    public int TwoStarsScore { get; }

    public int ThreeStarsScore { get; }

    /// <summary>Stars of a move worth <paramref name="points"/>: 0 to 3, by the thresholds.</summary>
    public int StarsFor(int points) =>
        points >= ThreeStarsScore ? 3 : points >= TwoStarsScore ? 2 : points >= OneStarScore ? 1 : 0;

    /// <summary>
    /// Single precision on purpose: it gives the exact tenths (⌊9 × 10 / 10⌋ = 9), where a double product of
    /// the same float constants falls one short at every multiple of ten.
    /// </summary>
    private static int Threshold(int bestScore, float share)
    {
        float score = bestScore;
        float product = score * share;
        return (int)product;
    }

    /// <summary>A puzzle's move: its cell, its direction and up to seven letter indices packed 5 bits each, first letter lowest.</summary>
    public readonly record struct Move(byte X, byte Y, bool Horizontal, ulong Letters)
    {
        public const int MaxLetters = 7;
        private const int BitsPerLetter = 5;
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
