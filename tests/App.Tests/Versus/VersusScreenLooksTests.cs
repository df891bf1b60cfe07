/*
 * Runs the versus screen on a drawn board and reads the scene's nodes, so the checks are on alpha,
 * scale, active state and text. xUnit makes a new instance for each test, so no test shares its
 * fixture with another. Most tests start a game, act on the screen, then run frames until the node
 * reaches the expected state. The entry clip's test starts the boot itself, because it must first
 * change how the engine loads. The last two tests build the view alone and start no game.
 */
using Orvane.Platform.Ui;
using UserData.Helpers;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The versus screen's own looks on the drawn board: its entry clip, score markers, indicators and rack.</summary>
public sealed class VersusScreenLooksTests : IDisposable
{
    private readonly VersusFixture _v = new(drawnBoard: true);

    public void Dispose() => _v.Dispose();

    private Runtime.Look.BoardView Board => ((BoardViewAdapter)_v.Screen.Views).View;

    [Fact]
    public void TheFirstEntry_PlaysTheBoardsEntryClip_WhichBringsInEveryBackgroundTile()
    {
        // The engine comes up after the view is bound, as when its lexicon is read from disk and not from the tests' cache.
        var assets = VersusEngineAssets.Current!;
        // Kept in a local before the property is replaced: the new delegate has to call the
        // earlier loader, and reading the property inside it would make it call itself.
        var load = assets.CreateLanguageResources;
        assets.CreateLanguageResources = async data =>
        {
            // Holds the language resources back until the game view has its play button, which
            // puts the engine's start after the view's binding.
            await Orvane.Platform.Tasks.Frames.WaitUntil(() => GameboardController.Instance?.playButton is not null, CancellationToken.None);
            return await load(data);
        };
        global::Content.AppContent.StartBoot(_v.App.Host.World);
        var underTheClip = false;
        // Looked for before the wait for the player's turn, as the token list is expected to be
        // empty once that turn has come.
        _v.RunUntil("input blocked under the entry clip", () => underTheClip |= _v.Tokens.Any(t => t.Value == "GameViewIn"));
        _v.WaitForPlayerTurn();
        var tiles = Board.Grid.tiles;
        // A tile is in when its clip has stopped and its X scale is above 0.99. Stopping alone is
        // not enough: a tile left at scale 0 keeps this wait going.
        _v.RunUntil("every background tile in", () => tiles.All(t => !t.IsRunning && ((RectTransform)t.Node).LocalScale.X > 0.99f));
    }

    [Fact]
    public void HidingTheRack_TakesTheWholeDrawnRackAway_AndShowingItBringsItBack()
    {
        _v.Start();
        var tray = Board.RackTray;
        // An empty slot gives null, so all seven must be filled before the lines below dereference
        // them.
        _v.RunUntil("a full rack", () => Enumerable.Range(0, 7).All(slot => Board.Rack.GetLetter(slot) is not null));
        _v.Screen.HideRack();
        // Read with no frame run since HideRack, so the rack must be hidden by the time that call
        // returns; ShowRack is held to the same rule.
        Assert.All(Enumerable.Range(0, 7), slot => Assert.Equal(0, CanvasGroup.EffectiveAlpha(Board.Rack.GetLetter(slot)!.Rect)));
        Assert.Equal(0, CanvasGroup.EffectiveAlpha(tray));
        _v.Screen.ShowRack();
        Assert.Equal(1, CanvasGroup.EffectiveAlpha(tray));
    }

    [Fact]
    public void AScoreChange_MakesTheMarkerBehindTheScoreGlowOnce_AndLeavesItHidden()
    {
        _v.Start();
        var counter = _v.Screen.playerScoreAnimator!;
        // The marker is a sibling of the score's rectangle, found by name under their parent.
        // Single throws if the node is missing or there are two.
        var marker = counter.scoreRect!.Parent!.Children.Single(n => n.Name == "ScoreChange").GetComponent<CanvasGroup>()!;
        Assert.Equal(0, marker.Alpha);
        var (shown, _) = counter.UpdateScore(0, 12);
        var brightest = 0f;
        _v.RunUntil("the change shown", () =>
        {
            // The peak is sampled inside the wait, since the marker is dark again when the wait
            // ends. Alphas of 0, 0.5, 0.9 and 0 leave 0.9 here, which passes the 0.8 limit.
            brightest = Math.Max(brightest, marker.Alpha);
            return shown.IsCompleted;
        });
        Assert.True(brightest > 0.8f, $"the marker only reached {brightest}");
        Assert.Equal(0, marker.Alpha, 0.01f);
        Assert.Equal("12", counter.Text);
    }

    [Fact]
    public void AFirstPressOfPass_PutsThePlayButtonInPlayMode_UntilTheConfirmationLapses()
    {
        _v.Start();
        var mark = _v.Screen.playButton!.Node.Children.Single(n => n.Name == "PlayMode");
        Assert.False(mark.ActiveInHierarchy);
        _v.App.Ui.Click((RectTransform)_v.Screen.playButton!.Node);
        // No second press follows, so the turn is not passed and the confirmation ends by itself.
        _v.RunUntil("the pass to wait for its confirmation", () => _v.Screen.ConfirmPass);
        _v.RunUntil("the play-mode bar", () => mark.ActiveInHierarchy);
        _v.RunUntil("the confirmation to lapse", () => !_v.Screen.ConfirmPass);
        _v.RunUntil("the play-mode bar gone", () => !mark.ActiveInHierarchy);
    }

    [Fact]
    public void TheSuggestionIndicator_ShowsOverTheSuggestButton_WhileItIsOn()
    {
        _v.Start();
        var spinner = _v.Screen.suggestWordButton!.Node.Children.Single(n => n.Name == "SuggestSpinner");
        Assert.False(spinner.ActiveInHierarchy);
        _v.Screen.SuggestionSpinner = true;
        _v.RunUntil("the indicator", () => spinner.ActiveInHierarchy);
        _v.Screen.SuggestionSpinner = false;
        _v.RunUntil("the indicator gone", () => !spinner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ExperimentHelper.ExperimentGroup.Control, "New game")]
    [InlineData(ExperimentHelper.ExperimentGroup.Test, "Home")]
    public void OnlyTheExperimentsWayOut_IsLive_FromTheGameViewsFirstFrame(ExperimentHelper.ExperimentGroup group, string expected)
    {
        // Experiment and group are set before Build, because the view is examined as built and no
        // frame runs that could apply a later choice.
        ExperimentHelper.SetExperiment(ExperimentHelper.Experiments.Home);
        ExperimentHelper.SetGroup(group);
        // As built, before any frame of the view has run: both share one place on the screen.
        var view = VersusScreen.Build();
        // The name pattern is grouped before the &&, so both names must also be active. ActiveSelf
        // is the node's own flag, whatever its parents' state.
        var live = Descendants(view).Where(n => n.Name is "New game" or "Home" && n.ActiveSelf).Select(n => n.Name);
        Assert.Equal([expected], live);
    }

    [Fact]
    public void TheGameViewAsBuilt_HandsTheScreenEveryPart()
    {
        var parts = VersusScreen.Build().GetComponent<VersusScreenBinding>()!.Parts;
        // Reflection takes in the public fields, so a part added later is checked without a change
        // here, and a failure lists the names left null.
        var unset = typeof(VersusScreen.Parts).GetFields().Where(f => f.GetValue(parts) is null).Select(f => f.Name);
        Assert.Empty(unset);
    }

    /// <summary>
    /// Depth first, each child ahead of its own descendants, without the starting node: a child A
    /// holding B, then a child C, gives A, B, C.
    /// </summary>
    private static IEnumerable<Orvane.Platform.Scenes.Node> Descendants(Orvane.Platform.Scenes.Node node) =>
        node.Children.SelectMany(c => Descendants(c).Prepend(c));
}
