using System.Text.Json.Serialization;

namespace Orvane.DailyPuzzle.Data;

/// <summary>Defined beside the duplicate groups; no screen loads it.</summary>
public sealed class DailyPuzzleGroupSO
{
    [JsonInclude] public List<DailyPuzzleData> datas = [];
}

public sealed class DailyPuzzleData
{
    [JsonInclude] public string gameState = string.Empty;
    [JsonInclude] public int score;
    [JsonInclude] public int aiScore;
}
