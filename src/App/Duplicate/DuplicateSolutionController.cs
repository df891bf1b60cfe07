/*
 * Keeps one grid on the board at a time and lets the player move between the three. PrepareOpen
 * loads the first grid and stores the day as viewed, then Open runs Startup to lay it. Browsing
 * goes through GoTo, which queues each swap behind the one before in _browsed and numbers it with
 * _browseVersion, so an overtaken swap stops before it touches the board. The solution buttons go
 * through WhenLaid, which waits for the running swap before ShowMove lays tiles. These paths share
 * currentPuzzleIndex, currentDayData and currentGame, so the index has to be set before the
 * header, buttons or stored level are read.
 */
using Managers;
using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Rack;
using UserData;

namespace Duplicate;

/// <summary>
/// The day's three grids with their solutions: the grid's position and rack, and on request the player's own stored
/// move or the best move laid on the board, its words outlined, its score in the bubble and the gauge filled up to
/// it. Opening the screen marks the day's solutions viewed. It never plays a move.
/// </summary>
public sealed class DuplicateSolutionController : DuplicateBoardScreen, IGameboardController
{
    private static DuplicateSolutionController? s_instance;

    public CanvasGroup solutionsGroup = null!;
    public CanvasGroup bestSolutionOnlyGroup = null!;
    public Label mySolutionButtonText = null!;
    public Label bestSolutionButtonText = null!;
    public Label bestSolutionOnlyButtonText = null!;
    public string mySolutionLocalizedString = "DuplicateMySolution";
    public string bestSolutionLocalizedString = "DuplicateBestSolution";
    public RectTransform previousPuzzleButton = null!;
    public RectTransform nextPuzzleButton = null!;

    /// <summary>
    /// Lives from construction to Close, which cancels, disposes and nulls it, so a second Close
    /// finds nothing left to cancel.
    /// </summary>
    private CancellationTokenSource? cancellationTokenSource = new();
    private DayData currentDayData;
    private DuplicateGame.Move currentPlayedMove;
    private Task _shown = Task.CompletedTask;
    /// <summary>
    /// Starts completed, so the first Browse and a solution asked for before browsing have nothing
    /// to wait on.
    /// </summary>
    private Task _browsed = Task.CompletedTask;
    /// <summary>
    /// Raised by each GoTo. A Browse carrying a lower number has been overtaken and gives up at its
    /// next check.
    /// </summary>
    private int _browseVersion;

    /// <summary>Seconds between two rack tiles coming in when browsing: the whole swap stays well under a second.</summary>
    public const float BrowseRackStagger = 0.03f;

    /// <summary>
    /// Also null for a screen that was destroyed while the static field still pointed at it.
    /// </summary>
    public static DuplicateSolutionController? Instance => s_instance is { IsDestroyed: false } screen ? screen : null;

    public static bool HasInstance => Instance is not null;

    /// <summary>Takes the parts of the built screen.</summary>
    public void Wire(Screens.SolutionScreen.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        WireBoard(parts.Board);
        (previousPuzzleButton, nextPuzzleButton, solutionsGroup, bestSolutionOnlyGroup) = (parts.Previous, parts.Next, parts.Solutions, parts.BestSolutionOnly);
        (mySolutionButtonText, bestSolutionButtonText, bestSolutionOnlyButtonText) = (parts.MySolutionText, parts.BestSolutionText, parts.BestSolutionOnlyText);
    }

    public DayData CurrentDayData => currentDayData;

    /// <summary>The display started last (a move flying to the board), for tests to wait on.</summary>
    public Task Shown => _shown;

    /// <summary>
    /// Set by ActivateButtonGroup; null while both groups are hidden.
    /// </summary>
    public CanvasGroup? ShownGroup { get; private set; }

    public override async Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        // Comes before the first await, so the entrance stands at its first frame while the grid
        // is still loading.
        gameViewIn.EvaluateFirstFrame();
        await base.PrepareOpen(from, cancellationToken);
        s_instance = this;
        currentPuzzleIndex = 0;
        currentDayData = Selection.SelectedDayData;
        // A failed preparation returns before the store below, so a day whose grid could not be
        // loaded is not marked as viewed.
        if (!await TryPrepare(async () =>
            {
                BorrowServices(this);
                await LoadDuplicateGame();
                SetupStarsGauge(RequirePuzzle());
            }))
            return;
        // The local copy and the stored one get the same value. DuplicateRules.RecordPlay sets
        // ViewSolutions back to false on a later play.
        currentDayData = currentDayData with { ViewSolutions = true, HasValue = true };
        Selection.Store(currentDayData);
    }

    public override async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        await base.Open(from, cancellationToken);
        if (Unavailable is null) await Startup(isViewIn: true);
        // The notice stands over the board's cells, which come in as on any opening.
        else await PlayView(GameboardViewStateEnum.ViewIn);
    }

    public override async Task Close(ViewEntityId to, CancellationToken cancellationToken)
    {
        await base.Close(to, cancellationToken);
        // Another screen's PrepareOpen may have taken the slot already, so it is cleared only
        // while it still holds this one.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
        SetCurrentGame(null);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        base.OnDestroyed();
    }

    public async Task Startup(bool isViewIn)
    {
        // Held until the method ends, by return or exception, so no press arrives while the first
        // board is being laid.
        using var block = RaycastManager.BlockInputs("DuplicateSolutionRestart");
        ShowHeader();
        ShowButtons(RequirePuzzle());
        await LoadGame(isViewIn);
    }

    /// <summary>The grid browsed to last, once its board and rack are laid, for tests to wait on.</summary>
    public Task Browsed => _browsed;

    /// <summary>
    /// At the first grid this returns without calling GoTo, so the version stays the same and a
    /// swap under way is not dropped.
    /// </summary>
    public Task GoToPreviousPuzzle() => currentPuzzleIndex == 0 || Unavailable is not null ? Task.CompletedTask : GoTo(currentPuzzleIndex - 1);

    public Task GoToNextPuzzle() => currentPuzzleIndex == 2 || Unavailable is not null ? Task.CompletedTask : GoTo(currentPuzzleIndex + 1);

    /// <summary>
    /// The header follows at once; the board is swapped without the vortex and the rack comes in quickly, with the
    /// input left open, so a press during the swap goes on to the grid after (once the tiles being laid are down).
    /// </summary>
    private Task GoTo(int index)
    {
        // The index moves at once, so quick presses add up. From grid 0, two presses on next set
        // the index to 1, then 2; if the second comes before grid 1 has loaded, the first swap
        // sees version 1 against 2 and stops, and only grid 2 is laid.
        var version = ++_browseVersion;
        currentPuzzleIndex = index;
        ShowHeader();
        _browsed = Browse(_browsed, version);
        return _browsed;
    }

    private async Task Browse(Task previous, int version)
    {
        // Waiting for the earlier swap keeps two of them from filling the same rack at once.
        await previous;
        if (version != _browseVersion) return;
        // The version is checked again because a press during the load may have changed the index.
        // From here to the rack fill nothing is awaited, so board, buttons and gauge change
        // together.
        if (!await TryPrepare(LoadDuplicateGame) || version != _browseVersion) return;
        var puzzle = RequirePuzzle();
        ShowButtons(puzzle);
        words?.Highlighted.Clear();
        Runtime.PointsBubble.Hide(currentTurnScoreInfo);
        View.ScrollZone.ResetZoom();
        View.BoardBuilder.ResetBoardImmediate();
        RackHelper.ResetRackImmediate(View.Rack, View.PoolParent);
        SetupStarsGauge(puzzle);
        // The previous grid's game is dropped before the new one is read, so a failed read cannot
        // leave a move being laid against the old position.
        SetCurrentGame(null);
        try
        {
            currentGame = (service ?? throw new InvalidOperationException("No engine.")).ReadGameFromBase64(puzzle.GameAsBase64);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e);
            return;
        }
        LoadBoard(currentGame.Board);
        // Awaited so that _browsed completes only with the rack filled, since WhenLaid relies on
        // the tiles being there.
        await RackHelper.FillRack(View.Rack, View.PoolParent, View.Pool.Take, currentGame.Player(PlayerIndex.One).Rack, BrowseRackStagger, letterAppearDuration, 0);
    }

    /// <summary>
    /// Only hiding is handled here. What to show depends on the index and the stored record, which
    /// ShowHeader and ShowButtons work out.
    /// </summary>
    protected override void ShowPlayControls(bool shown)
    {
        if (shown) return;
        previousPuzzleButton.SetActive(false);
        nextPuzzleButton.SetActive(false);
        ActivateButtonGroup(null);
    }

    private void ShowHeader()
    {
        // Grid 0 has only the next arrow, grid 1 both, grid 2 only the previous one.
        previousPuzzleButton.SetActive(currentPuzzleIndex > 0);
        nextPuzzleButton.SetActive(currentPuzzleIndex < 2);
        SetPuzzleTitle();
    }

    private void ShowButtons(DuplicateGame puzzle)
    {
        var (move, hash, score, _) = currentDayData.Level(currentPuzzleIndex);
        currentPlayedMove = move;
        // The player's own move is offered only if it was stored for this very puzzle, by hash,
        // and has letters to lay. Otherwise the best solution stands alone.
        if (hash == puzzle.Hash && move.Letters != 0)
        {
            ActivateButtonGroup(solutionsGroup);
            SetText(mySolutionButtonText, mySolutionLocalizedString, score);
            SetText(bestSolutionButtonText, bestSolutionLocalizedString, puzzle.BestScore);
        }
        else
        {
            ActivateButtonGroup(bestSolutionOnlyGroup);
            SetText(bestSolutionOnlyButtonText, bestSolutionLocalizedString, puzzle.BestScore);
        }
    }

    public void ShowPlayerSolution()
    {
        if (Unavailable is not null) return;
        _shown = WhenLaid(() =>
        {
            // Read inside the callback, after the wait: a press during a swap from grid 0 to grid
            // 1 shows the move stored for grid 1.
            var (move, hash, score, stars) = currentDayData.Level(currentPuzzleIndex);
            if (hash != RequirePuzzle().Hash)
            {
                Log.Exception(new InvalidOperationException("Hash does not match"));
                return Task.CompletedTask;
            }
            return ShowMove(move, fancy: stars == 3, score);
        });
        // The press handler does not wait; the task stays in _shown for whoever needs its end.
        _shown.Forget();
    }

    public void ShowBestSolution()
    {
        if (Unavailable is not null) return;
        _shown = WhenLaid(() =>
        {
            var puzzle = RequirePuzzle();
            return ShowMove(puzzle.BestMove, fancy: true, puzzle.BestScore);
        });
        _shown.Forget();
    }

    /// <summary>A move asked for during a grid swap is shown on the new grid once it is laid.</summary>
    private async Task WhenLaid(Func<Task> show)
    {
        if (!_browsed.IsCompleted) await _browsed;
        await show();
    }

    private async Task ShowMove(DuplicateGame.Move move, bool fancy, int score)
    {
        // Must come first: the move is rebuilt from the tiles in the rack, and those laid by an
        // earlier solution are still on the board.
        await BringBackLetters();
        var game = currentGame ?? throw new InvalidOperationException("No grid position.");
        var pending = new List<PendingLetter>(PendingLetters.Capacity);
        if (!RackHelper.GetPlayedPendingLetters(View.Rack, View.BoardBuilder, game.Charset, pending, move, sortByBoard: true))
        {
            Log.Exception(new InvalidOperationException("Could not retrieve pending letters from puzzle"));
            return;
        }
        SetupStarsGauge(RequirePuzzle());
        // Started but not awaited, so the gauge fills while the tiles fly. It is awaited at the
        // end, so _shown covers both.
        var gauge = starsProgressBar.WaitForCompletion(score);
        await FakeDragLetters(pending, fancy);
        // Needs the tiles on their cells, and returns the cell the bubble is then attached to.
        lastTooltipCell = words!.CheckUpdatedCells(pending, highlight: true);
        Runtime.PointsBubble.Show(currentTurnScoreInfo, View, lastTooltipCell, score);
        await gauge;
    }

    private async Task BringBackLetters()
    {
        var pending = new List<PendingLetter>(PendingLetters.Capacity);
        RackHelper.GetPendingLetters(View.Rack, pending, sortByBoard: false);
        // With no tile on the board the pause below is skipped, so a first solution starts at
        // once.
        if (pending.Count == 0) return;
        using var block = RaycastManager.BlockInputs("BringBackLetters");
        words?.Reset();
        Runtime.PointsBubble.Hide(currentTurnScoreInfo);
        View.Rack.FillFirstEmpty(pending, resetScale: true);
        // Gives the tiles time to return, with input still blocked, before ShowMove reads the rack
        // again.
        await Frames.Delay(0.5);
    }

    private async Task FakeDragLetters(List<PendingLetter> pending, bool fancy)
    {
        if (IsDragging) return;
        using var block = RaycastManager.BlockInputs("PlayDuplicate");
        View.ScrollZone.ResetZoom();
        // The letters come sorted by board, so they are laid one after another along the word,
        // with one pause per tile.
        foreach (var letter in pending)
        {
            View.Rack.FakeDragLetterOnBoard(letter, View.BoardBuilder.GetCell(letter.X, letter.Y), fancy);
            await Frames.Delay(letterRackToBoardDuration);
        }
    }

    /// <summary>
    /// Writes both groups each time, so at most one is visible and takes presses; null hides both.
    /// The three properties change together because opacity alone would leave an invisible group
    /// open to presses.
    /// </summary>
    public void ActivateButtonGroup(CanvasGroup? group)
    {
        ShownGroup = group;
        foreach (var candidate in new[] { solutionsGroup, bestSolutionOnlyGroup })
        {
            var shown = ReferenceEquals(candidate, group);
            candidate.Alpha = shown ? 1 : 0;
            candidate.BlocksRaycasts = shown;
            candidate.Interactable = shown;
        }
    }

    private static void SetText(Label label, string key, int score) => label.Text = Localizer(key, score);

    // The views' callbacks: the screen shows moves, it never plays them.
    public Task ValidatePendingLetters() => Task.CompletedTask;

    public void SwapRackLetters(int a, int b)
    {
    }

    public Task ChooseJokerLetter(LetterObject letter) => Task.CompletedTask;

    public void SaveGameState(SaveGameStateTypeEnum saveGameStateType)
    {
    }
}
