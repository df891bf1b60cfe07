/*
 * Packs the outcome of one day's three grids into a fixed-size binary record and unpacks it again.
 * WriteTo and the BinaryReader constructor mirror each other: they share the same masks and shifts
 * and must keep the same field order, which is two flag bytes, a score word, a move word, three
 * letter words and three hashes. ReadMove and WriteMove handle one grid's share of the move word.
 * The value is immutable, so WithLevel returns a changed copy, and whether a grid was played is
 * derived from its score, not stored.
 */
namespace Duplicate;

/// <summary>
/// A day's results: for each of its three grids the stars (0-3), the score and move played and the hash of the grid
/// it was played on, plus whether the day's solutions were viewed. Stored as 62 little-endian bytes.
/// </summary>
public readonly record struct DayData
{
    /// <summary>
    /// The sum of what WriteTo emits: 2 single bytes, 8 for the scores, 4 for the moves, 3 × 8 for
    /// the letters and 3 × 8 for the hashes. A field added or widened there changes this number
    /// too.
    /// </summary>
    public const int Size = 62;

    /// <summary>
    /// The first byte holds the day in bits 0-4, the viewed flag in bit 5 and the first grid's
    /// stars in bits 6-7. Day 17 with solutions viewed and 2 stars gives 17 + 32 + 128 = 177.
    /// </summary>
    public const byte DayMask = 31, DayShift = 0;
    public const byte ViewSolutionsMask = 32;
    public const byte Level1Mask = 192, Level1Shift = 6;
    /// <summary>
    /// These two masks apply to the second byte: 3 stars on the second grid and 1 on the third give
    /// 3 + 4 = 7. Its bits 4-7 are written as zero and ignored on reading.
    /// </summary>
    public const byte Level2Mask = 3, Level2Shift = 0;
    public const byte Level3Mask = 12, Level3Shift = 2;
    /// <summary>
    /// Twelve bits per score, at bits 0, 12 and 24 of one word, so only 0 to 4095 survives storage
    /// intact.
    /// </summary>
    public const uint ScoreMask = 4095;
    public const byte ScoreShift = 12;
    /// <summary>
    /// Nine bits per grid in the move word: four for X, four for Y and one for the direction,
    /// starting at bits 0, 9 and 18. Four bits cover the 0-14 coordinates of the 15 × 15 board. The
    /// groups must not overlap, because WriteTo ORs them together.
    /// </summary>
    public const int Level1PlayedMoveXMask = 15, Level1PlayedMoveYMask = 240, Level1PlayedMoveHorizontalMask = 256;
    public const byte Level1PlayedMoveXShift = 0, Level1PlayedMoveYShift = 4;
    public const int Level2PlayedMoveXMask = 7680, Level2PlayedMoveYMask = 122880, Level2PlayedMoveHorizontalMask = 131072;
    public const byte Level2PlayedMoveXShift = 9, Level2PlayedMoveYShift = 13;
    public const int Level3PlayedMoveXMask = 3932160, Level3PlayedMoveYMask = 62914560, Level3PlayedMoveHorizontalMask = 67108864;
    public const byte Level3PlayedMoveXShift = 18, Level3PlayedMoveYShift = 22;

    /// <summary>
    /// Makes a day with no grid played: its scores stay 0, yet HasValue is true, which sets it
    /// apart from the default record.
    /// </summary>
    public DayData(int day)
    {
        Day = day;
        HasValue = true;
    }

    public DayData(int day, bool viewSolutions,
        int level1Stars, int level1Score, DuplicateGame.Move level1PlayedMove, ulong level1Hash,
        int level2Stars, int level2Score, DuplicateGame.Move level2PlayedMove, ulong level2Hash,
        int level3Stars, int level3Score, DuplicateGame.Move level3PlayedMove, ulong level3Hash)
    {
        Day = day;
        ViewSolutions = viewSolutions;
        Level1Stars = level1Stars; Level1Score = level1Score; Level1PlayedMove = level1PlayedMove; Level1Hash = level1Hash;
        Level2Stars = level2Stars; Level2Score = level2Score; Level2PlayedMove = level2PlayedMove; Level2Hash = level2Hash;
        Level3Stars = level3Stars; Level3Score = level3Score; Level3PlayedMove = level3PlayedMove; Level3Hash = level3Hash;
        HasValue = true;
    }

    /// <summary>Reads one stored record; an end of data raises <see cref="EndOfStreamException"/>.</summary>
    public DayData(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // The stream carries no field tags, so these reads must follow WriteTo's order exactly;
        // the packed words are decoded only after all of them have been read.
        var b0 = reader.ReadByte();
        var b1 = reader.ReadByte();
        var scores = reader.ReadUInt64();
        var moves = reader.ReadInt32();
        var letters1 = reader.ReadUInt64();
        var letters2 = reader.ReadUInt64();
        var letters3 = reader.ReadUInt64();
        Level1Hash = reader.ReadUInt64();
        Level2Hash = reader.ReadUInt64();
        Level3Hash = reader.ReadUInt64();
        Day = (b0 & DayMask) >> DayShift;
        ViewSolutions = (b0 & ViewSolutionsMask) != 0;
        Level1Stars = (b0 & Level1Mask) >> Level1Shift;
        Level2Stars = (b1 & Level2Mask) >> Level2Shift;
        Level3Stars = (b1 & Level3Mask) >> Level3Shift;
        Level1Score = (int)(scores & ScoreMask);
        Level2Score = (int)((scores >> ScoreShift) & ScoreMask);
        Level3Score = (int)((scores >> (2 * ScoreShift)) & ScoreMask);
        Level1PlayedMove = ReadMove(moves, Level1PlayedMoveXMask, Level1PlayedMoveXShift, Level1PlayedMoveYMask, Level1PlayedMoveYShift, Level1PlayedMoveHorizontalMask, letters1);
        Level2PlayedMove = ReadMove(moves, Level2PlayedMoveXMask, Level2PlayedMoveXShift, Level2PlayedMoveYMask, Level2PlayedMoveYShift, Level2PlayedMoveHorizontalMask, letters2);
        Level3PlayedMove = ReadMove(moves, Level3PlayedMoveXMask, Level3PlayedMoveXShift, Level3PlayedMoveYMask, Level3PlayedMoveYShift, Level3PlayedMoveHorizontalMask, letters3);
        // Not part of the stored bytes: a record that was read counts as present.
        HasValue = true;
    }

    public int Day { get; init; }
    public bool ViewSolutions { get; init; }
    public int Level1Stars { get; init; }
    public int Level2Stars { get; init; }
    public int Level3Stars { get; init; }
    public int Level1Score { get; init; }
    public int Level2Score { get; init; }
    public int Level3Score { get; init; }
    public DuplicateGame.Move Level1PlayedMove { get; init; }
    public DuplicateGame.Move Level2PlayedMove { get; init; }
    public DuplicateGame.Move Level3PlayedMove { get; init; }
    public ulong Level1Hash { get; init; }
    public ulong Level2Hash { get; init; }
    public ulong Level3Hash { get; init; }

    /// <summary>False only for the empty default record.</summary>
    public bool HasValue { get; init; }

    /// <summary>
    /// A score of 0 means not played, so a move worth nothing leaves its grid unplayed.
    /// </summary>
    public bool PlayedLevel1 => Level1Score > 0;
    public bool PlayedLevel2 => Level2Score > 0;
    public bool PlayedLevel3 => Level3Score > 0;
    public bool PlayedAllLevels => PlayedLevel1 && PlayedLevel2 && PlayedLevel3;
    public bool PlayedAnyLevels => PlayedLevel1 || PlayedLevel2 || PlayedLevel3;
    /// <summary>
    /// With 0 to 3 stars per grid this runs from 0 to 9; the calendar takes 9 as a perfect day.
    /// </summary>
    public int LevelStars => Level1Stars + Level2Stars + Level3Stars;

    /// <summary>The result of grid <paramref name="index"/> (0-2; any other index reads grid 0).</summary>
    public (DuplicateGame.Move Move, ulong Hash, int Score, int Stars) Level(int index) => index switch
    {
        1 => (Level2PlayedMove, Level2Hash, Level2Score, Level2Stars),
        2 => (Level3PlayedMove, Level3Hash, Level3Score, Level3Stars),
        _ => (Level1PlayedMove, Level1Hash, Level1Score, Level1Stars),
    };

    /// <summary>A copy with grid <paramref name="index"/>'s result replaced.</summary>
    public DayData WithLevel(int index, int stars, int score, DuplicateGame.Move move, ulong hash) => index switch
    {
        0 => this with { Level1Stars = stars, Level1Score = score, Level1PlayedMove = move, Level1Hash = hash, HasValue = true },
        1 => this with { Level2Stars = stars, Level2Score = score, Level2PlayedMove = move, Level2Hash = hash, HasValue = true },
        2 => this with { Level3Stars = stars, Level3Score = score, Level3PlayedMove = move, Level3Hash = hash, HasValue = true },
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A day has grids 0 to 2."),
    };

    public void WriteTo(BinaryWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // Masking after the shift keeps an out-of-range value from spilling into its neighbours'
        // bits: a day of 33 would be stored as 1, not raise the viewed flag.
        writer.Write((byte)(((Day << DayShift) & DayMask) | (ViewSolutions ? ViewSolutionsMask : 0) | ((Level1Stars << Level1Shift) & Level1Mask)));
        writer.Write((byte)(((Level2Stars << Level2Shift) & Level2Mask) | ((Level3Stars << Level3Shift) & Level3Mask)));
        // The cast to ulong comes before the shift because the third score reaches bit 35, past
        // the end of an int. Scores of 30 and 42 on the first two grids give 30 + 42 × 4096 =
        // 172062.
        writer.Write(((ulong)Level1Score & ScoreMask) | (((ulong)Level2Score & ScoreMask) << ScoreShift) | (((ulong)Level3Score & ScoreMask) << (2 * ScoreShift)));
        writer.Write(
            WriteMove(Level1PlayedMove, Level1PlayedMoveXMask, Level1PlayedMoveXShift, Level1PlayedMoveYMask, Level1PlayedMoveYShift, Level1PlayedMoveHorizontalMask)
            | WriteMove(Level2PlayedMove, Level2PlayedMoveXMask, Level2PlayedMoveXShift, Level2PlayedMoveYMask, Level2PlayedMoveYShift, Level2PlayedMoveHorizontalMask)
            | WriteMove(Level3PlayedMove, Level3PlayedMoveXMask, Level3PlayedMoveXShift, Level3PlayedMoveYMask, Level3PlayedMoveYShift, Level3PlayedMoveHorizontalMask));
        // Letters get a word per grid: seven indices of 5 bits need 35 bits, more than the whole
        // move word.
        writer.Write(Level1PlayedMove.Letters);
        writer.Write(Level2PlayedMove.Letters);
        writer.Write(Level3PlayedMove.Letters);
        writer.Write(Level1Hash);
        writer.Write(Level2Hash);
        writer.Write(Level3Hash);
    }

    /// <summary>
    /// Masks before shifting, so each coordinate comes out as 0-15 and fits its byte whatever the
    /// other grids hold.
    /// </summary>
    private static DuplicateGame.Move ReadMove(int word, int xMask, byte xShift, int yMask, byte yShift, int horizontalMask, ulong letters) =>
        new((byte)((word & xMask) >> xShift), (byte)((word & yMask) >> yShift), (word & horizontalMask) != 0, letters);

    /// <summary>
    /// Returns only this grid's bits, ready to be ORed with the others. On the second grid, X 7, Y
    /// 3, horizontal gives 3584 + 24576 + 131072 = 159232.
    /// </summary>
    private static int WriteMove(DuplicateGame.Move move, int xMask, byte xShift, int yMask, byte yShift, int horizontalMask) =>
        ((move.X << xShift) & xMask) | ((move.Y << yShift) & yMask) | (move.Horizontal ? horizontalMask : 0);
}
