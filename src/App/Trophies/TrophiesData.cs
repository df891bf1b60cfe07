using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace Trophies;

/// <summary>
/// The months' cups of the language of the run, one record per period id, years descending and months ascending
/// within a year, stored as Base64 under "Trophies" (as <see cref="Duplicate.RecordKeys"/> names it for the
/// language): a signed 32-bit count, then 11 bytes per record.
/// </summary>
public sealed class TrophiesData
{
    public const string Key = "Trophies";

    private static string StoreKey => Duplicate.RecordKeys.For(Key);

    public List<TrophyModel> Trophies { get; } = [];

    public int Count => Trophies.Count;

    /// <summary>Applies a month's new cup; false (nothing stored) when it is below the stored level.</summary>
    public bool UpdateTrophyObtained(TrophyModel model)
    {
        for (var i = Trophies.Count - 1; i >= 0; i--)
        {
            if (Trophies[i].PeriodId != model.PeriodId) continue;
            if (model.Level < Trophies[i].Level) return false;
            Trophies[i] = model;
            Save();
            return true;
        }
        var at = 0;
        while (at < Trophies.Count)
        {
            var record = Trophies[at];
            if (record.Date.Year > model.Date.Year)
            {
                at++;
                continue;
            }
            if (record.Date.Year < model.Date.Year || record.Date > model.Date) break;
            at++;
        }
        Trophies.Insert(at, model);
        Save();
        return true;
    }

    public void Save()
    {
        if (Trophies.Count == 0)
        {
            Clear();
            return;
        }
        try
        {
            using var stream = new MemoryStream(4 + TrophyModel.Size * Trophies.Count);
            using (var writer = new BinaryWriter(stream))
            {
                writer.Write(Trophies.Count);
                foreach (var trophy in Trophies) trophy.Serialize(writer);
            }
            Prefs.Current.SetString(StoreKey, Convert.ToBase64String(stream.ToArray()));
            Prefs.Current.SaveInBackground();
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// Reads the stored records. The count is trusted only as far as the bytes go: a damaged count of millions
    /// would otherwise spin through that many failed reads.
    /// </summary>
    public void Load()
    {
        Trophies.Clear();
        var text = Prefs.Current.GetString(StoreKey);
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            var bytes = Convert.FromBase64String(text);
            using var reader = new BinaryReader(new MemoryStream(bytes));
            var count = reader.ReadInt32();
            if (count <= 0) return;
            var present = (bytes.Length - sizeof(int)) / TrophyModel.Size;
            if (count > present + 1)
            {
                Log.Warning($"Trophies: {count} records announced, {present} stored");
                count = present + 1;
            }
            for (var i = 0; i < count; i++)
            {
                var record = TrophyModel.Deserialize(reader);
                if (record.HasValue) Trophies.Add(record);
            }
        }
        catch (Exception e) when (e is FormatException or EndOfStreamException)
        {
            Log.Exception(e);
        }
    }

    public static void Clear()
    {
        Prefs.Current.DeleteKey(StoreKey);
        Prefs.Current.SaveInBackground();
    }
}
