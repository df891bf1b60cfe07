using Orvane.DataBuilder.Build;
using Orvane.Impl.Engine;

namespace Orvane.Engine.Tests.Service;

/// <summary>The authored rack rules and rating constants (data/config) as the engine service will take them.</summary>
public sealed class AuthoredConfigTests
{
    private static string Read(string name) => File.ReadAllText(Path.Combine(DataFolders.Sources(null), "config", name));

    [Fact]
    public void AuthoredRackRules_AreReadAndAccepted_AndBalanceTheFirstRack()
    {
        var rack = RackConfigurationSO.FromJson(Read("rack.json"));
        var ai = AiConfigurationSO.FromJson(Read("ai.json"));
        EngineConfigurationCheck.Check(rack, ai, new EloConfigurationSO());

        Assert.Equal(7, rack.rackSize);
        Assert.Equal((2, 2, 1), (rack.firstDraw.minVowels, rack.firstDraw.minConsonants, rack.firstDraw.maxRareLetters));
        // A rack must stay drawable: the minimums leave room in seven slots.
        Assert.True(rack.firstDraw.minVowels + rack.firstDraw.minConsonants <= rack.rackSize);
        Assert.True(rack.remainingDraws.minVowels + rack.remainingDraws.minConsonants <= rack.rackSize);
    }

    [Fact]
    public void AuthoredRatingConstants_KeepTheDefaults()
    {
        var elo = EloConfigurationSO.FromJson(Read("elo.json"));
        var defaults = new EloConfigurationSO();
        Assert.Equal((defaults.kFactor, defaults.deviation), (elo.kFactor, elo.deviation));
    }
}
