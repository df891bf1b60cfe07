using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Platform.Preferences;
using Versus;

namespace Orvane.Game.Tests.Window;

/// <summary>
/// What the window tests store for the game to find: through the app's process-wide player data and engine staging,
/// one test at a time, while the games themselves run side by side in their own processes.
/// </summary>
internal static class Seeding
{
    private static readonly object Gate = new();

    /// <summary>Runs <paramref name="seed"/> with the app's player data on the preference store of <paramref name="folder"/>, then saves it.</summary>
    public static void InPlayerData(string folder, Action seed)
    {
        lock (Gate)
        {
            var previous = Prefs.Current;
            try
            {
                Prefs.Current = PreferenceStore.Open(folder);
                seed();
                if (!Prefs.Current.Save()) throw new InvalidOperationException("the seeded preferences were not saved");
            }
            finally
            {
                Prefs.Current = previous;
            }
        }
    }

    /// <summary>An English game of the real engine data, seeded: the best move played, then three passes (the next pass ends it).</summary>
    public static IGame GameOnePassFromTheEnd(int seed = 1234)
    {
        lock (Gate)
        {
            var staging = Directory.CreateTempSubdirectory("orvane-window-engine-").FullName;
            try
            {
                var built = VersusEngineAssets.FindBuiltDataFolder(AppContext.BaseDirectory)
                            ?? throw new InvalidOperationException("no out/data: run the data builder first");
                var assets = VersusEngineAssets.Load(built, Path.Combine(AppContext.BaseDirectory, "config"), staging);
                var languageData = VersusEngineAssets.FindLast(assets.languageData, Language.English, d => d.language)!;
                var engineData = VersusEngineAssets.FindLast(assets.engineData, Language.English, d => d.language)!;
                var resources = (LanguageResources)ILanguageResources.Create(languageData).GetAwaiter().GetResult();
                var letters = IEngineService.LoadLetterSet(resources.Charset, engineData.letterSetPath!).GetAwaiter().GetResult();
                var board = IEngineService.LoadBoardConfig(engineData.boardConfigPath!).GetAwaiter().GetResult();
                var engine = EngineService.Create(resources.Language, resources.Charset, letters, resources.Lexicon, resources.Gaddag, board,
                    assets.rackConfiguration, assets.aiConfiguration, assets.eloConfiguration, random: new Random(seed));
                var game = engine.StartNewGame(PlayerIndex.One, 0).GetAwaiter().GetResult().Game;
                game = engine.ComputeHints(game).GetAwaiter().GetResult().Game;
                game = engine.Play(game, game.Hints!.BestMove!.Value.ToList()).GetAwaiter().GetResult().Game!;
                for (var i = 0; i < 3; i++) game = engine.Pass(game).GetAwaiter().GetResult().Game;
                return game;
            }
            finally
            {
                Directory.Delete(staging, recursive: true);
            }
        }
    }
}
