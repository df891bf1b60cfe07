using Orvane.Platform.Logging;

namespace Trophies;

/// <summary>A month's cup: the date of the update that set it, the month's star total then and the level it earned.</summary>
public readonly record struct TrophyModel
{
    /// <summary>Stored bytes of one record: ticks (8), stars (2), level (1).</summary>
    public const int Size = 11;

    public enum TrophyLevel : byte
    {
        None = 0,
        Bronze = 1,
        Silver = 2,
        Gold = 3,
    }

    public TrophyModel(DateTime date, ushort stars, TrophyLevel level)
    {
        Date = date;
        PeriodId = TrophyManager.GetTrophyId(date);
        Stars = stars;
        Level = level;
        HasValue = true;
    }

    public DateTime Date { get; }

    public long PeriodId { get; }

    public ushort Stars { get; }

    public TrophyLevel Level { get; }

    public bool HasValue { get; }

    public void Serialize(BinaryWriter buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Write(Date.Ticks);
        buffer.Write(Stars);
        buffer.Write((byte)Level);
    }

    /// <summary>
    /// One record, or the empty record (logged) at the end of the data or for ticks outside the calendar. A level
    /// byte above Gold reads as None: kept as it stands, it would outrank every real cup and refuse every later
    /// update of its month.
    /// </summary>
    public static TrophyModel Deserialize(BinaryReader buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        try
        {
            var ticks = buffer.ReadInt64();
            var stars = buffer.ReadUInt16();
            var level = buffer.ReadByte();
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
                throw new InvalidDataException($"Trophy date ticks {ticks} outside the calendar.");
            if (level > (byte)TrophyLevel.Gold)
            {
                Log.Warning($"Trophy level {level} unknown: read as none");
                level = (byte)TrophyLevel.None;
            }
            return new TrophyModel(new DateTime(ticks), stars, (TrophyLevel)level);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Log.Exception(e);
            return default;
        }
    }
}
