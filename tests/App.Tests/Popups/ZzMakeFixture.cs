/*
 * Writes a preference store with a saved versus game close to its end, into the directory named by
 * I16_FIXTURE_DIR; without that variable the test passes and writes nothing. The other I16
 * variables set the games started, the badges-explained flag and the badge index.
 */
using Orvane.App.Tests.Versus;
using Orvane.Engine.Model;

namespace Orvane.App.Tests.Popups;

public sealed class ZzMakeFixture
{
    [Fact]
    public void Make()
    {
        var dir = Environment.GetEnvironmentVariable("I16_FIXTURE_DIR");
        if (dir is null) return;
        using var v = new VersusFixture();
        var engine = v.Engine();
        var game = v.Run(engine.StartNewGame(PlayerIndex.One, 0)).Game;
        game = v.Run(engine.ComputeHints(game)).Game;
        game = v.Run(engine.Play(game, game.Hints!.BestMove!.Value.ToList())).Game!;
        // After one scoring move, three passes leave the game one pass short of the fourth
        // scoreless turn, which ends it.
        for (var i = 0; i < 3; i++) game = v.Run(engine.Pass(game)).Game;
        var prefs = Orvane.Platform.Preferences.PreferenceStore.Open(dir);
        prefs.SetString("uid", "00000000-0000-0000-0000-00000000000c");
        prefs.SetString("GameState", game.AsBase64());
        prefs.SetInt("s_gs", int.Parse(Environment.GetEnvironmentVariable("I16_STARTED") ?? "3"));
        prefs.SetInt("HasSeenSuggestedTuto", 1);
        if (Environment.GetEnvironmentVariable("I16_EXPLAINED") == "1") prefs.SetInt("BadgesExplained", 1);
        // Must be a whole number, or int.Parse throws before anything is saved.
        if (Environment.GetEnvironmentVariable("I16_BADGE") is { } b) { prefs.SetInt("BadgeIndex", int.Parse(b)); prefs.SetFloat("BadgeProgress", 0.5f); }
        prefs.SetInt("GameRated", 1);
        prefs.SetInt("Avatar", 3);
        Assert.True(prefs.Save());
    }
}
