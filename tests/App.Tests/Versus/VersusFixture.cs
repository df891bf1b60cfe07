using Actions;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Platform.Input;
using Orvane.Platform.Localization;
using Orvane.Platform.Preferences;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>
/// The whole app on the headless host with the real engine data (out/data) and a seeded engine: the bag and the
/// racks repeat from one run to the next. Steps to lay tiles, press the screen's buttons and wait for its turns.
/// </summary>
public sealed class VersusFixture : IDisposable
{
    public const int Seed = 1234;

    private static readonly Dictionary<Language, ILanguageResources> Loaded = [];
    private static readonly string Persistent = StagingFolder();
    private static VersusEngineAssets? s_assets;

    /// <param name="drawnBoard">The flows run on the drawn board and racks; else on plain state (<see cref="HeadlessBoardViews"/>).</param>
    public VersusFixture(int seed = Seed, bool drawnBoard = false)
    {
        Switches = new VersusSwitches { BindBoardViews = drawnBoard };
        SeedValue = seed;
        App = new ShellFixture(versus: Switches);
        // An install outside the home experiment: every start opens the game view.
        Prefs.SetString("uid", "00000000-0000-0000-0000-00000000000a");
        VersusEngineAssets.Current = Assets(seed);
        GameboardController.Random = new Random(seed);
    }

    public ShellFixture App { get; }

    /// <summary>The versus screen's switches of this run: the AI may be told to pass every turn, also once the run is under way.</summary>
    public VersusSwitches Switches { get; }

    public int SeedValue { get; }

    public GameboardController Screen => GameboardController.Instance ?? throw new InvalidOperationException("no versus screen");

    public HeadlessBoardViews Views => (HeadlessBoardViews)Screen.Views;

    public IGame Game => Screen.CurrentGame ?? throw new InvalidOperationException("no current game");

    public IReadOnlyList<KeyValuePair<OperationToken, string>> Tokens => App.Ui.Events.Blocker.LiveTokens;

    public string SavedGame => Prefs.GetString("GameState");

    /// <summary>Boots the app and waits until the player may play (the your-turn popin dismissed).</summary>
    public void Start()
    {
        Boot();
        WaitForPlayerTurn();
    }

    /// <summary>Boots the app and waits for the game view (the engine may still be loading).</summary>
    public void Boot()
    {
        global::Content.AppContent.StartBoot(App.Host.World);
        RunUntil("the game view", () => App.CurrentView is not null && App.ViewsAtRest);
    }

    /// <summary>A new process on the same preference file, booted again (in <paramref name="locale"/>'s language when given).</summary>
    public void Restart(Locale? locale = null)
    {
        App.RestartApp();
        if (locale is not null)
            Localizer.Current = new Localizer(new FileStringTableSource(Path.Combine(AppContext.BaseDirectory, "strings")), locale);
        VersusEngineAssets.Current = Assets(SeedValue);
        Boot();
    }

    /// <summary>Engine work runs on workers at its own pace while frames run fast: waits are bounded in real time.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public void RunUntil(string description, Func<bool> condition) => App.Host.RunUntil(description, condition, Patience);

    public void WaitForPlayerTurn() =>
        RunUntil("the player's turn", () =>
        {
            DismissPopin();
            return Screen.CurrentGame is not null && Screen.ShownPlayer == PlayerIndex.One && Tokens.Count == 0
                   && !App.Popins.CurrentPopinData.HasValue && Screen.PlayButtonInteractable;
        });

    /// <summary>
    /// Closes an open popin as a tap would: the game's tap closes it under input blocks too (a new game's intro shows
    /// under the "StartNewGame" block, and waits for that tap when its own timed close came before it had opened).
    /// </summary>
    public void DismissPopin()
    {
        if (App.Popins.CurrentPopinData is { HasValue: true, PopinLoaded: true, Popin.Opened: true })
            ActionManager.Instance.RaiseAction(ActionIdEnum.ClosePopin);
    }

    public void Drop(int slot, int x, int y, byte? blank = null)
    {
        Views.Drop(slot, x, y, blank);
        Run(Screen.ValidatePendingLetters());
    }

    public void PressPlay() => ActionManager.Instance.RaiseAction(ActionIdEnum.PlayPass);

    /// <summary>Passes (press, confirm) turn after turn, closing the popins in between, until the game has ended.</summary>
    public void PassToTheEnd()
    {
        for (var turn = 0; turn < 200 && !Game.GameEvents.HasFlag(GameEventFlags.GameEnded); turn++)
        {
            PressPlay();
            App.Host.RunFrames(2);
            PressPlay();
            RunUntil("the next turn or the end", () =>
            {
                DismissPopin();
                return Game.GameEvents.HasFlag(GameEventFlags.GameEnded)
                       || (Screen.ShownPlayer == PlayerIndex.One && Tokens.Count == 0 && Screen.PlayButtonInteractable
                           && !App.Popins.CurrentPopinData.HasValue && Game.PlayerIndex == PlayerIndex.One);
            });
        }
    }

    /// <summary>A horizontal word of three rack tiles through the centre that the engine accepts: (slots, points).</summary>
    public (int[] Slots, int Points) FindOpeningWord(int length = 3)
    {
        var service = Screen.Service!;
        var rack = Game.Player(PlayerIndex.One).Rack;
        foreach (var slots in Arrangements(Enumerable.Range(0, rack.Count).Where(i => rack[i] is { Blank: false }).ToArray(), length))
        {
            var letters = slots.Select((s, i) => new PendingLetter(6 - length / 2 + i, 6, s)).ToList();
            var response = Run(service.Validate(Game, letters));
            if (response.Result == ValidateResponse.Status.Ok) return (slots, response.Points);
        }
        throw new InvalidOperationException("no word of that length in the rack");
    }

    private static IEnumerable<int[]> Arrangements(int[] pool, int length)
    {
        if (length == 0)
        {
            yield return [];
            yield break;
        }
        foreach (var first in pool)
        {
            foreach (var rest in Arrangements([.. pool.Where(p => p != first)], length - 1)) yield return [first, .. rest];
        }
    }

    public void Dispose()
    {
        App.Dispose();
        VersusEngineAssets.Current = null;
    }

    private VersusEngineAssets Assets(int seed)
    {
        var assets = s_assets ??= VersusEngineAssets.Load(BuiltData(), Path.Combine(AppContext.BaseDirectory, "config"), Persistent);
        return new VersusEngineAssets
        {
            BuiltDataFolder = assets.BuiltDataFolder,
            engineData = assets.engineData,
            duplicateEngineData = assets.duplicateEngineData,
            languageData = assets.languageData,
            duplicateInfos = assets.duplicateInfos,
            rackConfiguration = assets.rackConfiguration,
            aiConfiguration = assets.aiConfiguration,
            eloConfiguration = assets.eloConfiguration,
            CreateLanguageResources = LoadOnce,
            CreateService = (resources, data, rack, ai, elo) => Seeded((LanguageResources)resources, data!, rack, ai, elo, seed),
        };
    }

    /// <summary>A seeded engine of the game's language, before the app starts (to make a fixture saved game).</summary>
    public IEngineService Engine(Language language = Language.English)
    {
        var assets = Assets(SeedValue);
        var languageData = VersusEngineAssets.FindLast(assets.languageData, language, d => d.language)!;
        var engineData = VersusEngineAssets.FindLast(assets.engineData, language, d => d.language)!;
        var resources = Run(LoadOnce(languageData));
        return Run(Seeded((LanguageResources)resources, engineData, assets.rackConfiguration,
            assets.aiConfiguration, assets.eloConfiguration, SeedValue));
    }

    /// <summary>Stores a saved game as the screen would, with the games-started count of a running install.</summary>
    public static void StoreSavedGame(IGame game, int gamesStarted = 1)
    {
        Prefs.SetString("GameState", game.AsBase64());
        Prefs.SetInt("s_gs", gamesStarted);
        Prefs.Save();
    }

    public T Run<T>(Task<T> task)
    {
        RunUntil("the engine's answer", () => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task)
    {
        RunUntil("the flow's end", () => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Where the engine stages its data files for the whole test run; removed when the run ends.</summary>
    private static string StagingFolder()
    {
        var folder = Directory.CreateTempSubdirectory("orvane-versus-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        return folder;
    }

    private static string BuiltData() => VersusEngineAssets.FindBuiltDataFolder(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("no out/data: run the data builder first");

    private static async Task<ILanguageResources> LoadOnce(LanguageDataSO? data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!Loaded.TryGetValue(data.language, out var resources))
        {
            resources = await ILanguageResources.Create(data);
            Loaded[data.language] = resources;
        }
        return resources;
    }

    private static async Task<IEngineService> Seeded(
        LanguageResources resources, EngineDataSO data, RackConfigurationSO rack, AiConfigurationSO ai, EloConfigurationSO elo, int seed)
    {
        var letters = await IEngineService.LoadLetterSet(resources.Charset, data.letterSetPath!);
        var board = await IEngineService.LoadBoardConfig(data.boardConfigPath!);
        return EngineService.Create(resources.Language, resources.Charset, letters, resources.Lexicon, resources.Gaddag, board,
            rack, ai, elo, random: new Random(seed));
    }
}
