/*
 * Loads the authored table from the data folder and checks that the service accepts it, that its
 * levels are in order and that its hints use the full lexicon level. Table reads the file again on
 * each call, so no test sees another's changes.
 */
using Orvane.DataBuilder.Build;
using Orvane.Impl.Engine;
using Kind = Orvane.Engine.AiConfigurationSO.Selector.Kind;

namespace Orvane.Engine.Tests.Ai.Pickers;

/// <summary>The authored AI table (data/config/ai.json) as the engine service will take it.</summary>
public sealed class AiTableTests
{
    private static AiConfigurationSO Table() =>
        AiConfigurationSO.FromJson(File.ReadAllText(Path.Combine(DataFolders.Sources(null), "config", "ai.json")));

    [Fact]
    public void AuthoredTable_IsAcceptedByTheService()
    {
        EngineConfigurationCheck.Check(new RackConfigurationSO(), Table(), new EloConfigurationSO());
    }

    [Fact]
    public void AuthoredTable_HasSevenLevelsInAscendingElo_TheFirstAboveANewPlayersRating()
    {
        var levels = Table().aiSelectors!;
        Assert.Equal(7, levels.Length);
        // The comparison is strict because a level is chosen only when its Elo is above the
        // rating: one at exactly 300 would be passed over.
        Assert.True(levels[0].elo > 300, "a new player (300) must meet level 0");
        for (int i = 1; i < levels.Length; i++) Assert.True(levels[i].elo > levels[i - 1].elo, $"level {i} is not above level {i - 1}");
        // Sorting must change nothing, so an index in the file is also the level number.
        Assert.Equal(levels.Select(l => l.elo), Table().LevelsByElo().Select(l => l.elo));
    }

    [Fact]
    public void AuthoredHints_SuggestFromEveryWord()
    {
        var hint = Table().hintSelector;
        Assert.Equal(Kind.SuggestedHint, hint.kind);
        Assert.Equal(255, hint.lexiconLevel);
    }
}
