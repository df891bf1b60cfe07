namespace Orvane.Engine;

/// <summary>The AI levels, in any order, and the picker of the suggested move.</summary>
public sealed class AiConfigurationSO
{
    public Selector[]? aiSelectors;

    public Selector hintSelector = new();

    public static AiConfigurationSO FromJson(string json) => EngineConfigJson.Read<AiConfigurationSO>(json);

    /// <summary>
    /// The levels in ascending Elo, equal Elos kept in configuration order. Level i of the engine is entry i
    /// of this order, never entry i of the raw array.
    /// </summary>
    public Selector[] LevelsByElo() => [.. (aiSelectors ?? []).OrderBy(s => s.elo)];

    /// <summary>One AI level, or the hint picker (of which only the kind, its parameters and the lexicon level count).</summary>
    public sealed class Selector
    {
        public int elo;
        public Kind kind;
        public Percents percents;
        public Prospect prospect;

        /// <summary>Only words of this lexicon level or below are played; 255 admits every word.</summary>
        public byte lexiconLevel;
        public byte bagLevel;

        public enum Kind
        {
            Random = 0,
            Average = 1,
            Best = 2,
            Prospect = 3,
            SuggestedHint = 4,
        }

        /// <summary>Odds of the weak, middle and strong third of the moves; the rest plays the best move.</summary>
        public struct Percents
        {
            public int bad;
            public int average;
            public int good;
        }

        public struct Prospect
        {
            public int maxScoredSolutions;
            public int evaluationsPerSolution;
        }
    }
}
