using Orvane.Engine;
using Kind = Orvane.Engine.AiConfigurationSO.Selector.Kind;

namespace Orvane.Impl.Engine;

/// <summary>
/// Refuses, when a service is built, authored configurations that the types accept but that cannot work:
/// better a clear error at start-up than an AI that fails on its first move.
/// </summary>
public static class EngineConfigurationCheck
{
    public static void Check(RackConfigurationSO rack, AiConfigurationSO ai, EloConfigurationSO elo)
    {
        ArgumentNullException.ThrowIfNull(rack, "rackConfigurationSO");
        ArgumentNullException.ThrowIfNull(ai, "aiConfigurationSO");
        ArgumentNullException.ThrowIfNull(elo, "eloConfigurationSO");
        CheckRack(rack);
        CheckAi(ai);
        if (!double.IsFinite(elo.kFactor)) Refuse("eloConfigurationSO", $"kFactor must be a finite number, not {elo.kFactor}.");
        if (!double.IsFinite(elo.deviation) || elo.deviation <= 0)
        {
            Refuse("eloConfigurationSO", $"deviation must be a positive number, not {elo.deviation}.");
        }
    }

    private static void CheckRack(RackConfigurationSO rack)
    {
        if (rack.rackSize == 0) Refuse("rackConfigurationSO", "rackSize is 0: no tile could ever be played.");
        if (rack.firstDraw is null) Refuse("rackConfigurationSO", "firstDraw is missing.");
        if (rack.remainingDraws is null) Refuse("rackConfigurationSO", "remainingDraws is missing.");
    }

    private static void CheckAi(AiConfigurationSO ai)
    {
        if (ai.aiSelectors is not { Length: > 0 } levels)
        {
            Refuse("aiConfigurationSO", "aiSelectors is empty: at least one AI level is needed.");
            return;
        }

        var elos = new HashSet<int>();
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] is not { } level)
            {
                Refuse("aiConfigurationSO", $"aiSelectors[{i}] is missing.");
                return;
            }

            // Two levels of one Elo cannot both be reached by a rating, and their order would be undefined.
            if (!elos.Add(level.elo)) Refuse("aiConfigurationSO", $"aiSelectors[{i}] repeats the Elo {level.elo} of another level.");
            CheckSelector(level, $"aiSelectors[{i}]");
        }

        if (ai.hintSelector is not { } hint)
        {
            Refuse("aiConfigurationSO", "hintSelector is missing.");
            return;
        }

        if (hint.lexiconLevel == 0)
        {
            Refuse("aiConfigurationSO", "hintSelector has lexiconLevel 0: hints would only ever suggest the commonest words (255 admits every word).");
        }

        CheckSelector(hint, "hintSelector");
    }

    private static void CheckSelector(AiConfigurationSO.Selector selector, string name)
    {
        if (!Enum.IsDefined(selector.kind)) throw new ArgumentOutOfRangeException(null, $"{name} has the unknown picker kind {(int)selector.kind}.");
        if (selector.kind == Kind.Average)
        {
            var p = selector.percents;
            if (p.bad < 0 || p.average < 0 || p.good < 0 || p.bad + p.average + p.good > 100)
            {
                Refuse("aiConfigurationSO", $"{name} percents {p.bad}/{p.average}/{p.good} must be non-negative and add up to at most 100.");
            }
        }

        if (selector.kind == Kind.Prospect && (selector.prospect.maxScoredSolutions < 0 || selector.prospect.evaluationsPerSolution < 0))
        {
            Refuse("aiConfigurationSO", $"{name} prospect values must not be negative.");
        }
    }

    private static void Refuse(string parameter, string reason) => throw new ArgumentException($"Engine configuration refused: {reason}", parameter);
}
