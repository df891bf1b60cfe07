using System.Collections.Concurrent;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine;
using Runtime.Look;

namespace Orvane.App.Tests.Board;

/// <summary>The real engine data (out/data, built from data/ by the data builder), loaded once per language and board kind.</summary>
public static class EngineWorld
{
    private static readonly ConcurrentDictionary<(Language, bool), Lazy<Entry>> s_entries = new();

    public sealed record Entry(EngineService Service, BoardLayout Layout);

    /// <summary>The repository root: the folder above the tests that holds Orvane.sln.</summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) return dir.FullName;
            }
            throw new InvalidOperationException("No Orvane.sln above " + AppContext.BaseDirectory);
        }
    }

    public static string DataFolder
    {
        get
        {
            var folder = Path.Combine(RepositoryRoot, "out", "data");
            if (!Directory.Exists(Path.Combine(folder, "config")))
                throw new InvalidOperationException($"No engine data in {folder}: run `dotnet run -c Release --project tools/DataBuilder -- build`.");
            return folder;
        }
    }

    /// <summary>The 13 × 13 versus board or the 15 × 15 duplicate board of a language, with an engine service seeded for repeatable racks.</summary>
    public static Entry Get(Language language, bool duplicate) =>
        s_entries.GetOrAdd((language, duplicate), key => new Lazy<Entry>(() => Load(key.Item1, key.Item2))).Value;

    public static BoardLayout Layout(Language language, bool duplicate)
    {
        var engine = EngineDataSO.FromJson(File.ReadAllText(Path.Combine(DataFolder, "config", "engineData", duplicate ? "duplicate" : "versus", Name(language) + ".json")));
        return BoardLayout.From(BoardConfig.FromFile(Path.Combine(DataFolder, engine.boardConfigPath!)));
    }

    /// <summary>A new game, player one to move, whose rack passes <paramref name="wanted"/> (tries new games until one does).</summary>
    public static IGame NewGame(Language language, bool duplicate, Func<IRack, bool>? wanted = null)
    {
        var service = Get(language, duplicate).Service;
        for (var attempt = 0; attempt < 2000; attempt++)
        {
            var game = service.StartNewGame(PlayerIndex.One, 255).GetAwaiter().GetResult().Game;
            if (wanted is null || wanted(game.Player(PlayerIndex.One).Rack)) return game;
            game.Dispose();
        }
        throw new InvalidOperationException("No new game dealt the rack asked for.");
    }

    private static Entry Load(Language language, bool duplicate)
    {
        var data = DataFolder;
        var name = Name(language);
        var languageData = LanguageDataSO.FromJson(File.ReadAllText(Path.Combine(data, "config", "languageData", name + ".json")));
        var engineData = EngineDataSO.FromJson(File.ReadAllText(Path.Combine(data, "config", "engineData", duplicate ? "duplicate" : "versus", name + ".json")));
        var charset = Charset.FromFile(Path.Combine(data, languageData.charsetPath!));
        var lexicon = LexiconData.FromFile(Path.Combine(data, languageData.lexiconPath!));
        var letterSet = LetterSet.FromFile(Path.Combine(data, engineData.letterSetPath!), charset);
        var board = BoardConfig.FromFile(Path.Combine(data, engineData.boardConfigPath!));
        var config = Path.Combine(RepositoryRoot, "data", "config");
        var service = EngineService.Create(language, charset, letterSet, lexicon.Lexicon, lexicon.Gaddag, board,
            RackConfigurationSO.FromJson(File.ReadAllText(Path.Combine(config, "rack.json"))),
            AiConfigurationSO.FromJson(File.ReadAllText(Path.Combine(config, "ai.json"))),
            EloConfigurationSO.FromJson(File.ReadAllText(Path.Combine(config, "elo.json"))),
            random: new Random(1414));
        return new Entry(service, BoardLayout.From(board));
    }

    private static string Name(Language language) => language.ToString().ToLowerInvariant();
}
