using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Look;
using Runtime.Rack;
using Ui.Animation;
using Versus;

namespace Duplicate;

/// <summary>
/// What the play and solution screens share: the 15 × 15 board and rack views with their tile pool, the engine
/// service and puzzle loader they borrow, the grid's position as an engine handle, and the board's set-up and
/// clearing between grids.
/// </summary>
public abstract class DuplicateBoardScreen : ViewExposer
{
    public const int GridSize = 15;
    public const string UnavailableKey = "The puzzles of this day could not be loaded.";
    public const int InitialPoolCapacity = LetterPool.InitialPoolCapacity;
    public static readonly (int X, int Y) DefaultVortexCell = (7, 7);

    public BoardView board = null!;
    public PlayableAssetData gameViewIn = null!;
    public Label currentPuzzleText = null!;
    public GridLetterInfosExposer currentTurnScoreInfo = null!;
    public Behaviours.ProgressBarWithHiddenRangesBehaviour starsProgressBar = null!;
    public Orvane.Platform.Ui.RectTransform unavailableNotice = null!;

    /// <summary>The run's selected day, whose grids the screen shows.</summary>
    public PuzzleSelection Selection = null!;
    public string currentBoardLocalizedString = "DuplicateGrid";
    public float letterAppearDuration = 0.2f;
    public float delayBetweenRackLetterAnimation = 0.06f;
    public float letterDestroyDuration = 0.25f;
    public float letterRackToBoardDuration = 0.2f;

    protected internal IEngineService? service;
    protected internal DuplicateLoader? duplicateLoader;
    protected internal DuplicateGame? duplicateGame;
    protected internal IGame? currentGame;
    protected internal int currentPuzzleIndex;
    protected internal Behaviours.WordCells? words;
    protected internal (int X, int Y) lastTooltipCell = (-1, -1);

    public IGame? CurrentGame => currentGame;

    /// <summary>Takes the board, the header and the day the builder made for the screen.</summary>
    protected void WireBoard(Screens.DuplicateBoardLayout.BoardParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        (Selection, board, gameViewIn, currentPuzzleText) = (parts.Selection, parts.Board, parts.ViewIn, parts.Title);
        (starsProgressBar, currentTurnScoreInfo, unavailableNotice) = (parts.Gauge, parts.Bubble, parts.Unavailable);
    }

    /// <summary>
    /// Set when the grid could not be prepared (no engine yet, no puzzles for the language, a group that fails to
    /// load): the screen then says so over an empty board, without its gauge, and its way back still works.
    /// </summary>
    public Exception? Unavailable { get; protected set; }

    public DuplicateGame? Puzzle => duplicateGame;

    public int CurrentPuzzleIndex => currentPuzzleIndex;

    public bool IsDragging => board.Rack.currentDraggedLetter is not null;

    protected internal BoardView View => board;

    public void ResetDraggedLetter() => board.Rack.CancelDrag();

    /// <summary>Borrows the duplicate engine of the versus screen and the loader of the game's language.</summary>
    protected void BorrowServices(IGameboardController gameboard)
    {
        var versus = GameboardController.Instance ?? throw new InvalidOperationException("The duplicate screens need the versus screen's engine.");
        service = versus.DuplicateService ?? throw new InvalidOperationException("The duplicate engine is not ready.");
        duplicateLoader = DuplicateLoaders.Of(versus) ?? throw new InvalidOperationException($"No daily puzzles for {versus.Language}.");
        View.Rack.SetGameboard(gameboard, () => currentGame?.Charset);
        words ??= new Behaviours.WordCells(View.BoardBuilder);
    }

    /// <summary>Runs the preparation of a grid; a failure is logged and leaves the screen <see cref="Unavailable"/>, saying so.</summary>
    protected internal async Task<bool> TryPrepare(Func<Task> prepare)
    {
        ShowUnavailable(null);
        try
        {
            await prepare();
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e);
            ShowUnavailable(e);
            return false;
        }
    }

    /// <summary>Whether the notice that the puzzles cannot be read is shown.</summary>
    public bool ShowsUnavailable => unavailableNotice.ActiveSelf;

    private void ShowUnavailable(Exception? failure)
    {
        Unavailable = failure;
        unavailableNotice.SetActive(failure is not null);
        starsProgressBar.Node.SetActive(failure is null);
        ShowPlayControls(failure is null);
        if (failure is not null)
        {
            board.BoardBuilder.ResetBoardImmediate();
            RackHelper.ResetRackImmediate(board.Rack, board.PoolParent);
            SetCurrentGame(null);
        }
    }

    protected internal async Task LoadDuplicateGame()
    {
        var day = Selection.SelectedDay;
        var loader = duplicateLoader ?? throw new InvalidOperationException("No puzzle loader.");
        duplicateGame = await loader.GetDuplicate(day.Year, day.Month, day.Day, currentPuzzleIndex);
    }

    protected internal DuplicateGame RequirePuzzle() => duplicateGame ?? throw new InvalidOperationException("No grid is loaded.");

    protected internal void SetupStarsGauge(DuplicateGame puzzle) =>
        starsProgressBar.SetupGauge(puzzle.BestScore, [puzzle.OneStarScore, puzzle.TwoStarsScore, puzzle.ThreeStarsScore]);

    protected void SetPuzzleTitle()
    {
        currentPuzzleText.Text = Localizer(currentBoardLocalizedString, currentPuzzleIndex + 1);
    }

    /// <summary>Reads the grid's position and lays board and rack; an unreadable position leaves both empty.</summary>
    protected async Task<bool> LoadGame(bool isViewIn)
    {
        SetCurrentGame(null);
        try
        {
            currentGame = (service ?? throw new InvalidOperationException("No engine.")).ReadGameFromBase64(RequirePuzzle().GameAsBase64);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e);
            SetCurrentGame(null);
            return false;
        }
        LoadBoard(currentGame.Board);
        var rack = currentGame.Player(PlayerIndex.One).Rack;
        if (isViewIn) await Task.WhenAll(FillRack(rack), PlayView(GameboardViewStateEnum.ViewIn));
        else await FillRack(rack);
        return true;
    }

    protected void LoadBoard(IBoard position)
    {
        var view = View;
        for (var y = 0; y < view.BoardBuilder.Height; y++)
        {
            for (var x = 0; x < view.BoardBuilder.Width; x++)
            {
                if (position[x, y] is not { } cell) continue;
                var container = view.BoardBuilder.GetCell(x, y);
                var tile = view.Pool.Take();
                tile.SetLetterBoard(container, cell.RichLetter, x, y);
                container.AddLetter(tile);
            }
        }
    }

    protected Task FillRack(IRack rack) =>
        RackHelper.FillRack(View.Rack, View.PoolParent, View.Pool.Take, rack, delayBetweenRackLetterAnimation, letterAppearDuration, letterDestroyDuration);

    protected Task EmptyRack() => RackHelper.EmptyRack(View.Rack, View.PoolParent, delayBetweenRackLetterAnimation, letterDestroyDuration);

    protected async Task PlayView(GameboardViewStateEnum animatedViewState)
    {
        switch (animatedViewState)
        {
            case GameboardViewStateEnum.ViewIn:
                await gameViewIn.PlayThenWhenPausedAsync(CancellationToken.None);
                break;
            case GameboardViewStateEnum.ViewOut:
                if (viewOut is not null) await viewOut.PlayThenWhenPausedAsync(CancellationToken.None);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(animatedViewState), animatedViewState, null);
        }
    }

    /// <summary>The board cleared from the centre while the vortex turns and the rack empties, then the gauge of the new grid.</summary>
    protected internal async Task ClearBoard(string tokenName)
    {
        using var block = Managers.RaycastManager.BlockInputs(tokenName);
        words?.Highlighted.Clear();
        Runtime.PointsBubble.Hide(currentTurnScoreInfo);
        View.ScrollZone.ResetZoom();
        var rack = EmptyRack();
        var cells = View.BoardBuilder.ResetBoard(letterDestroyDuration, DefaultVortexCell);
        View.Grid.VortexAnimation(DefaultVortexCell);
        await Task.WhenAll(rack, cells, Frames.Delay(View.Grid.VortexDuration));
        SetupStarsGauge(RequirePuzzle());
    }

    /// <summary>The screen's own controls of a grid, hidden while its puzzles cannot be read.</summary>
    protected virtual void ShowPlayControls(bool shown)
    {
    }

    protected void SetCurrentGame(IGame? game)
    {
        if (ReferenceEquals(game, currentGame)) return;
        currentGame?.Dispose();
        currentGame = game;
    }

    protected internal static string Localizer(string key, params object[] args) => Orvane.Platform.Localization.Localizer.Current.GetString(key, args);

    protected override void OnDestroyed()
    {
        SetCurrentGame(null);
        base.OnDestroyed();
    }
}
