using System.Text.Json.Serialization;

namespace Duplicate.Data;

/// <summary>One month group: 93 grids, day 31 first (records 0-2), then days 1 to 30 (records 3-92).</summary>
public sealed class DuplicateGroupSO
{
    public const int RecordCount = DuplicateLoader.DaysInMonth * DuplicateLoader.GridsByDay;

    [JsonInclude] public DuplicateData[] datas = [];

    /// <summary>Authored with the groups; nothing reads it.</summary>
    [JsonInclude] public int startIndex = -1;
}
