namespace Orvane.AiTournament;

/// <summary>One finished game seen from the two levels: final scores, winner, and the AI time spent by each.</summary>
public readonly record struct GameRecord(
    int Seed, int LevelOne, int LevelTwo, uint ScoreOne, uint ScoreTwo, int Winner, int Turns, bool Capped,
    double MillisecondsOne, int MovesOne, double MillisecondsTwo, int MovesTwo, double SlowestMsOne, double SlowestMsTwo)
{
    /// <summary>The level's final score in this game.</summary>
    public uint ScoreOf(int level) => level == LevelOne ? ScoreOne : ScoreTwo;
}
