/*
 * Cuts the flat list of stored months into the lines that the hall's list shows. Lines walks the
 * records once, and TrophyLineElementBehaviour reads IsNewYear to tell a header from a line of
 * months. The records of a year must lie next to each other, or its header appears more than once.
 */
namespace Trophies;

/// <summary>One line of the hall: a year header, or up to three months of one year (an empty record for a free place).</summary>
public readonly record struct TrophyLineModel
{
    public TrophyLineModel(TrophyModel trophyModel1, TrophyModel trophyModel2, TrophyModel trophyModel3)
    {
        TrophyModel1 = trophyModel1;
        TrophyModel2 = trophyModel2;
        TrophyModel3 = trophyModel3;
    }

    /// <summary>
    /// Keeps the year as 1 January in the first record, so Year reads the same field for both kinds
    /// of line. DateTime throws for a year outside 1 to 9999.
    /// </summary>
    public TrophyLineModel(int year)
    {
        IsNewYear = true;
        TrophyModel1 = new TrophyModel(new DateTime(year, 1, 1), 0, TrophyModel.TrophyLevel.None);
    }

    public bool IsNewYear { get; }
    public TrophyModel TrophyModel1 { get; }
    public TrophyModel TrophyModel2 { get; }
    public TrophyModel TrophyModel3 { get; }
    public int Year => TrophyModel1.Date.Year;

    /// <summary>The lines of the stored order (years descending, months ascending): a header before each year's months.</summary>
    public static List<TrophyLineModel> Lines(IReadOnlyList<TrophyModel> trophies)
    {
        var lines = new List<TrophyLineModel>();
        // No DateTime has the year 0, so the first record with a value always opens with a header.
        var year = 0;
        var i = 0;
        while (i < trophies.Count)
        {
            var t1 = trophies[i];
            var t2 = i + 1 < trophies.Count ? trophies[i + 1] : default;
            var t3 = i + 2 < trophies.Count ? trophies[i + 2] : default;
            // Adds the header without moving on; the next turn takes the same record again, now
            // with its year known.
            if (t1.HasValue && t1.Date.Year != year)
            {
                year = t1.Date.Year;
                lines.Add(new TrophyLineModel(year));
            }
            else if (t2.HasValue && t2.Date.Year != year)
            {
                // The year is noted along with its header, so the next turn, starting at that
                // record, adds no second one.
                year = t2.Date.Year;
                lines.Add(new TrophyLineModel(t1, default, default));
                lines.Add(new TrophyLineModel(year));
                i += 1;
            }
            else if (t3.HasValue && t3.Date.Year != year)
            {
                // Months A and B of one year followed by C of the year before give the header, the
                // line A, B, empty, the next header, and then, with i at 2, the line C, empty,
                // empty.
                year = t3.Date.Year;
                lines.Add(new TrophyLineModel(t1, t2, default));
                lines.Add(new TrophyLineModel(year));
                i += 2;
            }
            else
            {
                lines.Add(new TrophyLineModel(t1, t2, t3));
                i += 3;
            }
        }
        return lines;
    }
}
