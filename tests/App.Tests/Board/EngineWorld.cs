using System.Collections.Concurrent;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Runtime.Look;
using Runtime.Preview;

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

    public static BoardLayout Layout(Language language, bool duplicate) => BoardLayout.From(EngineFiles.BoardFile(DataFolder, language, duplicate));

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
        var service = EngineFiles.Load(DataFolder, Path.Combine(RepositoryRoot, "data", "config"), language, duplicate, new Random(1414));
        return new Entry(service, Layout(language, duplicate));
    }

}
