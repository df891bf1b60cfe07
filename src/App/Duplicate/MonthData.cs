using System.Globalization;
using Orvane.Platform.Logging;

namespace Duplicate;

/// <summary>
/// One month's day records, in the order the days were first stored. The stored form is Base64 of: month (1 byte),
/// year (2 bytes), the count of records (1 byte) and 62 bytes per record.
/// </summary>
public sealed class MonthData
{
    public MonthData(DateTime date, string? data)
    {
        Date = new DateTime(date.Year, date.Month, 1);
        if (string.IsNullOrEmpty(data)) return;
        try
        {
            Read(data);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or EndOfStreamException)
        {
            Log.Exception(e);
            // Kept so that the first save of this month can set the damaged text aside instead of losing it.
            DamagedText = data;
        }
    }

    public List<DayData> DaysData { get; } = new(32);

    /// <summary>The first day of the month, at midnight.</summary>
    public DateTime Date { get; }

    /// <summary>The stored text when it could not be read whole; null for a sound record.</summary>
    public string? DamagedText { get; private set; }

    public int NbStars => DaysData.Sum(d => d.LevelStars);

    public int NbPossibleStars => CalendarDataHelper.GetNbStarForMonth(Date);

    public DayData GetDayData(int day)
    {
        foreach (var record in DaysData)
        {
            if (record.Day == day) return record;
        }
        return new DayData(day);
    }

    public void SetDayDate(int day, DayData data)
    {
        for (var i = 0; i < DaysData.Count; i++)
        {
            if (DaysData[i].Day != day) continue;
            DaysData[i] = data;
            return;
        }
        DaysData.Add(data);
    }

    public string Write()
    {
        try
        {
            using var stream = new MemoryStream(4 + DayData.Size * DaysData.Count);
            using (var writer = new BinaryWriter(stream))
            {
                writer.Write((byte)Date.Month);
                writer.Write((ushort)Date.Year);
                writer.Write((byte)DaysData.Count);
                foreach (var day in DaysData) day.WriteTo(writer);
            }
            return Convert.ToBase64String(stream.ToArray());
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            Log.Exception(e);
            return string.Empty;
        }
    }

    public void Read(string data)
    {
        using var reader = new BinaryReader(new MemoryStream(Convert.FromBase64String(data)));
        var month = reader.ReadByte();
        if (month != Date.Month)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "Duplicate save, month != Date.Month {0} != {1}", month, Date.Month));
        if (reader.ReadUInt16() != Date.Year) return;
        var count = reader.ReadByte();
        for (var i = 0; i < count; i++) DaysData.Add(new DayData(reader));
    }
}
