using System.Globalization;

namespace Duplicate;

/// <summary>The play screen's choices from a day's record: which grid opens, which comes next, what a play stores.</summary>
public static class DuplicateRules
{
    public static (PuzzlePlayMode Mode, int Index) Opening(DayData day)
    {
        if (day.PlayedAllLevels)
            return (PuzzlePlayMode.Replay, day.Level1Stars == 3 && day.Level2Stars == 3 ? 2 : day.Level1Stars == 3 ? 1 : 0);
        return (PuzzlePlayMode.FirstPlay, !day.PlayedLevel1 ? 0 : !day.PlayedLevel2 ? 1 : 2);
    }

    /// <summary>
    /// The grid after <paramref name="index"/>, or null when the day's run ends. A first play goes on to the next
    /// grid not played yet only: a grid played before is replayed through the rewarded replay, never for free. A
    /// replay skips the grids already worth three stars.
    /// </summary>
    public static int? NextGrid(PuzzlePlayMode mode, int index, DayData day)
    {
        if (index >= 2) return null;
        if (mode == PuzzlePlayMode.FirstPlay)
        {
            for (var next = index + 1; next <= 2; next++)
            {
                if (day.Level(next).Score <= 0) return next;
            }
            return null;
        }
        if (index == 0 && day.Level2Stars == 3 && day.Level3Stars == 3) return null;
        if (index == 1 && day.Level3Stars == 3) return null;
        return index == 0 && day.Level2Stars == 3 ? 2 : index + 1;
    }

    /// <summary>
    /// The day after a play of grid <paramref name="index"/>: the solutions count as not viewed, and the grid keeps the
    /// better of its stored result and the new one. A weaker replay of the same grid would otherwise lower the month's
    /// stars while the trophy store keeps the higher cup, so calendar and hall would disagree.
    /// </summary>
    public static DayData RecordPlay(DayData day, int index, int stars, int points, DuplicateGame.Move move, ulong hash)
    {
        var stored = day.Level(index);
        var played = day with { ViewSolutions = false, HasValue = true };
        if (stored.Hash == hash && stored.Score > points) return played;
        return played.WithLevel(index, stars, points, move, hash);
    }

    /// <summary>The analytics id of a grid: yyyyMMdd of the day, "_" and the grid's hash.</summary>
    public static string PuzzleId(DateTime day, ulong hash) =>
        string.Create(CultureInfo.InvariantCulture, $"{day.Year}{day.Month:00}{day.Day:00}_{hash}");
}
