/*
 * Tests loading language data and creating engines through file staging, the copying of packaged
 * files to a persistent folder on first use. The constructor writes a small set of data files into
 * a temporary packaged folder and points the static PackagedFileHelper at it through a
 * TrackingSource. That source records the copies and can hold them back, which lets tests see what
 * was copied and how much ran in parallel. The helper's configuration is shared by the whole
 * process, so these tests must not run alongside others that set it.
 */
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Staging;

namespace Orvane.Engine.Tests.Service;

/// <summary>Loading through the app-wide staging helper; every test that configures it lives in this class.</summary>
public sealed class LanguageResourcesTests : IDisposable
{
    private readonly TempFolder _packaged = new();
    private readonly TempFolder _persistent = new();
    private readonly TrackingSource _source;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an empty persistent
    /// folder and an empty copy record.
    /// </summary>
    public LanguageResourcesTests()
    {
        _source = new TrackingSource(new DirectoryPackagedFileSource(_packaged.Path));
        // Replaces the process-wide configuration; it must come before a test's first load, or
        // files would be staged through the previous test's deleted folders.
        PackagedFileHelper.Configure(_persistent.Path, _source, _ => { });
        Directory.CreateDirectory(Path.Combine(_packaged.Path, "en"));
        CharsetWriter.WriteFile(Packaged("en/charset.bin"), TestGame.Charset);
        LexiconWriter.WriteFile(Packaged("en/lexicon.bin"), TestGame.Words.Select(w => (TestGame.Charset.Word(w), (byte)0)));
        LetterSetWriter.WriteFile(Packaged("en/letters13.bin"), TestLetterSets.Latin);
        BoardConfigWriter.WriteFile(Packaged("en/board13.bin"), TestBoards.Versus13);
        // The second board kind gets its own letter and board files but shares the one charset and
        // lexicon.
        LetterSetWriter.WriteFile(Packaged("en/letters15.bin"), TestLetterSets.Latin);
        BoardConfigWriter.WriteFile(Packaged("en/board15.bin"), TestBoards.Duplicate15);
    }

    /// <summary>
    /// Builds a new object on each read, so a test may change a path on its copy without affecting
    /// the others.
    /// </summary>
    private static LanguageDataSO English => new() { language = Language.English, charsetPath = "en/charset.bin", lexiconPath = "en/lexicon.bin" };

    public void Dispose()
    {
        _packaged.Dispose();
        _persistent.Dispose();
    }

    [Fact]
    public void Create_LoadsBothFilesOfThePairWithBothCopiesInFlight() => PumpingContext.Run(async () =>
    {
        // Holds the first copy until the second has started. If the files were copied one after
        // the other, the first would wait out its deadline and MaxInFlight would stay at 1,
        // failing the assertion instead of hanging.
        _source.HoldUntilInFlight = 2;

        var resources = (LanguageResources)await ILanguageResources.Create(English);

        Assert.Equal(2, _source.MaxInFlight);
        Assert.Equal(Language.English, resources.Language);
        Assert.Equal(TestGame.Charset.Length, resources.Charset.Length);
        Assert.True(resources.Lexicon.Contains(TestGame.Charset.Word("BEATS")));
        Assert.True(File.Exists(Persistent("en/charset.bin")) && File.Exists(Persistent("en/lexicon.bin")));
    });

    [Fact]
    public void Create_BesideAFileStagedByAnEarlierRun_KeepsItAndCopiesOnlyTheOther() => PumpingContext.Run(async () =>
    {
        Directory.CreateDirectory(Path.Combine(_persistent.Path, "en"));
        // Puts the charset where staging would have left it, so only the lexicon is still missing.
        File.Copy(Packaged("en/charset.bin"), Persistent("en/charset.bin"));

        var resources = (LanguageResources)await ILanguageResources.Create(English);

        Assert.Equal(["en/lexicon.bin"], _source.Copied);
        Assert.True(File.Exists(Persistent("en/charset.bin")));
        Assert.Equal(TestGame.Charset.Length, resources.Charset.Length);
    });

    [Fact]
    public void Create_WithAMissingFile_FailsThroughTheTask() => PumpingContext.Run(async () =>
    {
        var data = English;
        data.lexiconPath = "en/none.bin";

        // Called outside the assertion, so the missing file must show up in the task and not as an
        // exception from the call.
        var task = ILanguageResources.Create(data);

        await Assert.ThrowsAsync<FileNotFoundException>(() => task);
    });

    [Fact]
    public void EngineCreate_RefusesForeignResourcesOrAnotherLanguageBeforeAnyCopy()
    {
        // Real engine resources that merely carry another language, so the type check passes and
        // the language check has to refuse them.
        var french = new LanguageResources(Language.French, TestGame.Charset, TestGame.Lexicon, TestLexicons.Create(TestGame.Charset, "CAT").Gaddag);
        var data = new EngineDataSO { letterSetPath = "en/letters13.bin", boardConfigPath = "en/board13.bin" };

        var language = Assert.Throws<ArgumentException>(() => { _ = Create(french, data); });
        var foreign = Assert.Throws<ArgumentException>(() =>
        {
            _ = IEngineService.Create(new ForeignResources(), data, new RackConfigurationSO(), new AiConfigurationSO(), new EloConfigurationSO());
        });

        // The parameter name tells the two refusals apart: a language mismatch is blamed on the
        // engine data, a foreign object on the resources.
        Assert.Equal("engineDataSO", language.ParamName);
        Assert.Contains("the language resources are", language.Message, StringComparison.Ordinal);
        Assert.Equal("languageResources", foreign.ParamName);
        Assert.Contains("not loaded by this engine", foreign.Message, StringComparison.Ordinal);
        // Both refusals must come before staging begins, so not even the letter set or board file
        // has been copied.
        Assert.Empty(_source.Copied);
    }

    [Fact]
    public void EngineCreate_TwoBoardKindsShareOneResources() => PumpingContext.Run(async () =>
    {
        var resources = await ILanguageResources.Create(English);
        // Copied already holds the two language files. The first copy below makes three and waits;
        // the second makes four, which releases both without waiting for four in flight.
        _source.HoldUntilInFlight = 4;

        var services = await Task.WhenAll(
            Create(resources, new EngineDataSO { letterSetPath = "en/letters13.bin", boardConfigPath = "en/board13.bin" }),
            Create(resources, new EngineDataSO { letterSetPath = "en/letters15.bin", boardConfigPath = "en/board15.bin" }));

        using var versus = (await services[0].StartNewGame(PlayerIndex.One, 0)).Game;
        using var duplicate = (await services[1].StartNewGame(PlayerIndex.One, 0)).Game;
        // (14, 14) is the last cell of the 15x15 board, here still empty, and lies outside the
        // 13x13 board, whose indexes end at 12. This shows that each service kept its own board.
        Assert.Null(duplicate.Board[14, 14]);
        Assert.Throws<IndexOutOfRangeException>(() => versus.Board[14, 14]);
        // Two language files plus a letter set and a board for each of two engines: 2 + 2 * 2 = 6.
        // Loading the language again for each engine would raise the count.
        Assert.Equal(6, _source.Copied.Count);
        // Exactly the six staged files may remain, so a leftover temporary file in this folder
        // would fail the test.
        Assert.Equal(6, Directory.GetFiles(Path.Combine(_persistent.Path, "en")).Length);
    });

    [Fact]
    public void EngineCreate_WithTheEnginesOwnLevels_PlaysAiMovesAndHints() => PumpingContext.Run(async () =>
    {
        var resources = await ILanguageResources.Create(English);
        // No solution service factory is passed, unlike in the Create helper below, so the
        // engine's own levels and search are at work.
        var service = await IEngineService.Create(
            resources, new EngineDataSO { letterSetPath = "en/letters13.bin", boardConfigPath = "en/board13.bin" },
            new RackConfigurationSO(), AiConfigurationSO.FromJson(ConfigurationTests.AuthoredAi), new EloConfigurationSO());
        using var start = (await service.StartNewGame(PlayerIndex.One, service.GetBagLevel(service.GetAiLevel(300)))).Game;

        using var hinted = (await service.ComputeHints(start)).Game!;
        var response = await service.Play(hinted, new Elo(2000));
        using var played = response.Game!;

        // A rating of 300 is matched with the level rated 400, and 2000 with the one rated 1550.
        Assert.Equal(new Elo(400), service.GetElo(service.GetAiLevel(300)));
        Assert.Equal(new Elo(1550), service.GetElo(service.GetAiLevel(2000)));
        Assert.NotNull(hinted.Hints);
        Assert.Equal(ValidateResponse.Status.Ok, response.ValidationStatus);
        Assert.Equal(PlayerIndex.Two, played.PlayerIndex);
        // The dealt rack may allow no word at all. The test therefore asks for agreement: the AI
        // plays a word exactly when the hints found a best move.
        Assert.True(played.GameEvents.HasFlag(GameEventFlags.WordPlayed) == (hinted.Hints!.BestMove is not null));
    });

    /// <summary>
    /// Creates an engine whose solution service is the fake one with opening moves; the factory
    /// ignores its four arguments. These tests are about staging and do not need a real search.
    /// </summary>
    private static Task<IEngineService> Create(ILanguageResources resources, EngineDataSO data) =>
        IEngineService.Create(
            resources, data, new RackConfigurationSO(), AiConfigurationSO.FromJson("""{ "aiSelectors": [{ "elo": 500 }], "hintSelector": { "kind": 4, "lexiconLevel": 255 } }"""),
            new EloConfigurationSO(), (_, _, _, _) => ServiceWorld.WithOpeningMoves());

    private string Packaged(string relative) => Path.Combine(_packaged.Path, relative);

    private string Persistent(string relative) => Path.Combine(_persistent.Path, relative);

    /// <summary>
    /// Satisfies the interface without being the engine's own LanguageResources type, which is what
    /// the service must notice.
    /// </summary>
    private sealed class ForeignResources : ILanguageResources;

    /// <summary>Counts the copies; can hold each copy until a number of copies are in flight at once.</summary>
    private sealed class TrackingSource(IPackagedFileSource inner) : IPackagedFileSource
    {
        /// <summary>
        /// Guards the in-flight count, its maximum and the Copied list when copies start or end on
        /// different threads.
        /// </summary>
        private readonly object _lock = new();
        private int _inFlight;

        /// <summary>
        /// At the default of 0 the waiting loop ends at once and copies pass straight through.
        /// </summary>
        public int HoldUntilInFlight { get; set; }

        public int MaxInFlight { get; private set; }

        public List<string> Copied { get; } = [];

        public async Task CopyToAsync(string relativePath, string targetPath, CancellationToken cancellationToken = default)
        {
            lock (_lock)
            {
                Copied.Add(relativePath);
                // Raised and compared under one lock, so a peak between two starting copies cannot
                // be missed.
                MaxInFlight = Math.Max(MaxInFlight, ++_inFlight);
            }

            var deadline = DateTime.UtcNow.AddSeconds(5);
            // The count of started copies is checked as well because in-flight copies finish: with
            // a hold of 2, the second may be done and the number back at 1 before the first looks
            // again, yet two entries in Copied still release it. The deadline frees a copy whose
            // partner never starts.
            while (Volatile.Read(ref _inFlight) < HoldUntilInFlight && Copied.Count < HoldUntilInFlight && DateTime.UtcNow < deadline)
            {
                await Task.Delay(5, cancellationToken).ConfigureAwait(false);
            }

            await inner.CopyToAsync(relativePath, targetPath, cancellationToken).ConfigureAwait(false);
            lock (_lock) _inFlight--;
        }
    }
}
