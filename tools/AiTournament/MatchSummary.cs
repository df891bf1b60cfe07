/*
 * Reduces the game records of one pairing to totals and averages, then formats them as a four-line
 * text block. From turns figures kept by seat into figures kept by level, because the two levels
 * swap seats from game to game. Print writes the result, with Describe naming each level's
 * settings, and HigherLevelLeads is the verdict a ladder run collects from each pairing.
 */
using System.Globalization;
using Orvane.Engine;

namespace Orvane.AiTournament;

/// <summary>Win rates, mean scores and AI time per move of one pairing, as printed.</summary>
public sealed record MatchSummary(int LevelA, int LevelB, int Games, int WinsA, int WinsB, int Draws, int Capped,
    double MeanScoreA, double MeanScoreB, double MsPerMoveA, double MsPerMoveB, double SlowestMsA, double SlowestMsB, double MeanTurns)
{
    public static MatchSummary From(int a, int b, IReadOnlyList<GameRecord> games)
    {
        // A level's time lies in whichever seat it held, so both seats are tested. With levels 3
        // and 4, game 0 gives level 3 its MillisecondsOne, and game 1, seats swapped, its
        // MillisecondsTwo.
        double Ms(int level) => games.Sum(g => (g.LevelOne == level ? g.MillisecondsOne : 0) + (g.LevelTwo == level ? g.MillisecondsTwo : 0));
        int Moves(int level) => games.Sum(g => (g.LevelOne == level ? g.MovesOne : 0) + (g.LevelTwo == level ? g.MovesTwo : 0));
        // Max, like Average below, throws on an empty list, so at least one game is required.
        double Slowest(int level) => games.Max(g => g.LevelOne == level ? g.SlowestMsOne : g.SlowestMsTwo);
        // Time per move is total time over total moves, so long games weigh more. Math.Max(1, ...)
        // makes a level without moves show 0 instead of dividing by zero. Draws carry winner -1,
        // which no level index can equal.
        return new MatchSummary(
            a, b, games.Count, games.Count(g => g.Winner == a), games.Count(g => g.Winner == b), games.Count(g => g.Winner < 0),
            games.Count(g => g.Capped), games.Average(g => (double)g.ScoreOf(a)), games.Average(g => (double)g.ScoreOf(b)),
            Ms(a) / Math.Max(1, Moves(a)), Ms(b) / Math.Max(1, Moves(b)), Slowest(a), Slowest(b), games.Average(g => g.Turns));
    }

    /// <summary>Level B (the stronger by the table) takes more than half of the decided games.</summary>
    public bool HigherLevelLeads => WinsB > WinsA;

    /// <summary>
    /// The list must be in the Elo order that LevelA and LevelB index, or the descriptions belong
    /// to other levels.
    /// </summary>
    public void Print(TextWriter output, IReadOnlyList<AiConfigurationSO.Selector> levels)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "level {0} ({1}) vs level {2} ({3}): {4} games, {5:0.0} moves a game", LevelA, Describe(levels[LevelA]), LevelB, Describe(levels[LevelB]), Games, MeanTurns));
        // Percentages are of all games, draws included: 45 and 50 wins in 100 games print as 45.0
        // and 50.0, leaving 5 draws.
        output.WriteLine(string.Format(c, "  wins      level {0}: {1,4} ({2,5:0.0} %)   level {3}: {4,4} ({5,5:0.0} %)   draws {6}{7}",
            LevelA, WinsA, 100.0 * WinsA / Games, LevelB, WinsB, 100.0 * WinsB / Games, Draws, Capped > 0 ? $" (of which {Capped} unfinished)" : ""));
        output.WriteLine(string.Format(c, "  mean score level {0}: {1,6:0.0}           level {2}: {3,6:0.0}", LevelA, MeanScoreA, LevelB, MeanScoreB));
        output.WriteLine(string.Format(c, "  ms/move   level {0}: {1,8:0.00} (slowest {2:0})   level {3}: {4,8:0.00} (slowest {5:0})",
            LevelA, MsPerMoveA, SlowestMsA, LevelB, MsPerMoveB, SlowestMsB));
    }

    public static string Describe(AiConfigurationSO.Selector s)
    {
        string picker = s.kind switch
        {
            AiConfigurationSO.Selector.Kind.Average => $"Average {s.percents.bad}/{s.percents.average}/{s.percents.good}",
            AiConfigurationSO.Selector.Kind.Prospect => $"Prospect {s.prospect.maxScoredSolutions}x{s.prospect.evaluationsPerSolution}",
            _ => s.kind.ToString(),
        };
        return string.Create(CultureInfo.InvariantCulture, $"Elo {s.elo}, {picker}, words {s.lexiconLevel}, bag {s.bagLevel}");
    }
}
