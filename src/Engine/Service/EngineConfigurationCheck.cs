using Orvane.Engine;

namespace Orvane.Impl.Engine;

/// <summary>
/// Refuses, when a service is built, the authored configurations that could never work: a rack of no tile, a
/// missing draw rule, level entry or hint picker, a rating formula that divides by zero or is not a number, and
/// an unknown picker kind. Odd but workable values pass: an empty level table (the level queries then fail as
/// documented, while validation and hints still work), repeated Elos (ties keep their configuration order),
/// picker odds that overrun 100 or go negative (they only skew the draw), negative look-ahead counts (read as 0),
/// a hint picker limited to the commonest words, and a negative rating deviation (it only turns the expectation).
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
        if (!double.IsFinite(elo.deviation) || elo.deviation == 0)
        {
            Refuse("eloConfigurationSO", $"deviation must be a finite number other than 0, not {elo.deviation}.");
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
        var levels = ai.aiSelectors ?? [];
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] is not { } level)
            {
                Refuse("aiConfigurationSO", $"aiSelectors[{i}] is missing.");
                return;
            }

            CheckKind(level, $"aiSelectors[{i}]");
        }

        if (ai.hintSelector is not { } hint)
        {
            Refuse("aiConfigurationSO", "hintSelector is missing.");
            return;
        }

        CheckKind(hint, "hintSelector");
    }

    private static void CheckKind(AiConfigurationSO.Selector selector, string name)
    {
        if (!Enum.IsDefined(selector.kind)) throw new ArgumentOutOfRangeException(null, $"{name} has the unknown picker kind {(int)selector.kind}.");
    }

    private static void Refuse(string parameter, string reason) => throw new ArgumentException($"Engine configuration refused: {reason}", parameter);
}
