using Managers;
using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Rack;
using UserData;
using UserData.Helpers;

namespace Duplicate;

/// <summary>
/// The play screen of a day's grids: the grid's position on the 15 × 15 board, the puzzle's rack, the play/pass and
/// shuffle/bring-back buttons, the help line and the stars gauge. A move is only validated and scored by the engine,
/// never played into it. <see cref="DuplicatePlayFlow"/> holds what happens once the player acts.
/// </summary>
public class DuplicateGameboardController : DuplicateBoardScreen, IGameboardController, Popups.Letters.IJokerLetterReceiver
{
    private static DuplicateGameboardController? s_instance;

    public Button playButton = null!;
    public Label playButtonText = null!;
    public Label helpText = null!;
    public Label shuffleButtonText = null!;
    public string playLocalizedString = "VersusPlay";
    public string passLocalizedString = "VersusPass";
    public string confirmPassLocalizedString = "VersusConfirmPass";
    public string yourTurnLocalizedString = "VersusYourTurn";
    public string wordScoreLocalizedString = "VersusWordScore";
    public string placeAtLeastTwoLettersLocalizedString = "VersusPlaceTwoLetters";
    public string placeALetterAtTheCenterLocalizedString = "VersusPlaceAtCentre";
    public string invalidPlacementLocalizedString = "VersusInvalidPlacement";
    public string invalidAlignmentLocalizedString = "VersusInvalidAlignment";
    public string invalidWordLocalizedString = "VersusInvalidWord";
    public string passYourTurnLocalizedString = "VersusPassYourTurn";
    public string shuffleLocalizedString = "VersusShuffle";
    public string bringBackLocalizedString = "Bring back";
    public RectTransform gridResult = null!;
    public Label gridResultTitle = null!;
    public Label gridResultScore = null!;
    public RectTransform[] gridResultStars = [];
    public Button nextGridButton = null!;
    public Label nextGridButtonText = null!;
    public Button dayResultButton = null!;
    public string gridScoreLocalizedString = "DuplicateGridScore";
    public string nextGridLocalizedString = "DuplicateNextGrid";
    public float delayBetweenLetterAnimation = 0.1f;
    public float letterShuffleDuration = 0.5f;

    internal PuzzlePlayMode puzzlePlayMode;
    internal List<(int X, int Y)> lastLetters = [];
    internal LetterObject? currentJokerLetter;
    private bool _passingBack;
    private CancellationTokenSource _lifetime = new();

    public DuplicateGameboardController() => Flow = new DuplicatePlayFlow(this);

    /// <summary>The open play screen, or none.</summary>
    public static DuplicateGameboardController? Instance => s_instance is { IsDestroyed: false } screen ? screen : null;

    public static bool HasInstance => Instance is not null;

    /// <summary>Takes the parts of the built screen.</summary>
    public void Wire(Screens.DuplicateScreen.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        WireBoard(parts.Board);
        (playButton, playButtonText, shuffleButtonText, helpText) = (parts.Play, parts.PlayText, parts.ShuffleText, parts.Help);
        var result = parts.Result;
        (gridResult, gridResultTitle, gridResultScore, gridResultStars) = (result.Root, result.Title, result.Score, result.Stars);
        (nextGridButton, nextGridButtonText, dayResultButton) = (result.Next, result.NextText, result.DayResult);
    }

    internal DuplicatePlayFlow Flow { get; }

    public PuzzlePlayMode PlayMode => puzzlePlayMode;

    /// <summary>The "confirm" look: a pass waits for its second press.</summary>
    public bool ConfirmPass { get; internal set; }

    /// <summary>The "Play" look of the button.</summary>
    public bool ButtonPlayMode { get; internal set; }

    public bool PlayInteractable => playButton.Interactable;

    public string HelpLine => helpText.Text;

    /// <summary>The result of the grid just played is up, waiting for the player to go on.</summary>
    public bool ShowsGridResult => gridResult.ActiveSelf;

    /// <summary>Cancelled when the screen closes: a flow waiting on the player then ends.</summary>
    internal CancellationToken Lifetime => _lifetime.Token;

    internal Behaviours.WordCells Words => words ?? throw new InvalidOperationException("The screen is not prepared.");

    protected override void OnCreated()
    {
        base.OnCreated();
        s_instance = this;
    }

    public override async Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        gameViewIn.EvaluateFirstFrame();
        await base.PrepareOpen(from, cancellationToken);
        s_instance = this;
        if (_lifetime.IsCancellationRequested)
        {
            _lifetime.Dispose();
            _lifetime = new CancellationTokenSource();
        }
        gridResult.SetActive(false);
        var requested = Selection.TakePlayRequest();
        _passingBack = !requested && from == ViewEntityId.DuplicateResult
            && NavigationManager.Instance?.ViewManager.History.Any(v => v.Id == ViewEntityId.DuplicateGameboard) == true;
        if (_passingBack)
        {
            Unavailable = new InvalidOperationException("Passed through on the way back.");
            return;
        }
        await TryPrepare(async () =>
        {
            BorrowServices(this);
            (puzzlePlayMode, currentPuzzleIndex) = DuplicateRules.Opening(Selection.SelectedDayData);
            await LoadDuplicateGame();
            SetupStarsGauge(RequirePuzzle());
        });
    }

    public override async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        await base.Open(from, cancellationToken);
        // Back from the day's result leads on to the calendar: coming back here would replay a grid without the
        // rewarded replay. The way on waits for this transition to settle, or the navigation would refuse it.
        if (_passingBack) PassBack().Forget();
        else if (Unavailable is null) await Startup(isViewIn: true);
        // The notice stands over the board's cells, which come in as on any opening.
        else await PlayView(GameboardViewStateEnum.ViewIn);
    }

    private static async Task PassBack()
    {
        if (NavigationManager.Instance is not { } navigation) return;
        await Frames.WaitUntil(() => navigation.ViewManager.ViewState.NavigationState == Navigation.View.NavigationState.ReadyToTransit);
        if (navigation.ViewManager.ViewState.Current?.Id == ViewEntityId.DuplicateGameboard) navigation.Back(ignorePause: false);
    }

    public override async Task Close(ViewEntityId to, CancellationToken cancellationToken)
    {
        await base.Close(to, cancellationToken);
        await _lifetime.CancelAsync();
        gridResult.SetActive(false);
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        SetCurrentGame(null);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        base.OnDestroyed();
    }

    /// <summary>Sets up the grid <see cref="DuplicateBoardScreen.CurrentPuzzleIndex"/>; with the opening animation when the view comes in.</summary>
    public async Task Startup(bool isViewIn)
    {
        using var block = RaycastManager.BlockInputs("DuplicateStartUp");
        if (!UserDataHelper.DuplicateFirstDisplayEventSent)
        {
            Analytics.AnalyticsManager.Instance.DuplicateFirstDisplay();
            UserDataHelper.DuplicateFirstDisplayEventSent = true;
        }
        SetPuzzleTitle();
        UpdateStartOfTurnFeedback();
        SetShuffleCaption(bringBack: false);
        await LoadGame(isViewIn);
    }

    /// <summary>Shows the grid's score against the best and its stars until the player goes on (to grid <paramref name="next"/>, or the day's result).</summary>
    internal async Task ShowGridResult(int points, int best, int stars, int? next)
    {
        gridResultTitle.Text = Localizer(currentBoardLocalizedString, currentPuzzleIndex + 1);
        gridResultScore.Text = Localizer(gridScoreLocalizedString, points, best);
        for (var i = 0; i < gridResultStars.Length; i++)
            Behaviours.StarIcons.Tint(gridResultStars[i], i < stars ? Look.DuplicatePalette.StarEarned : Look.DuplicatePalette.StarPlayed);
        nextGridButton.Node.SetActive(next is not null);
        dayResultButton.Node.SetActive(next is null);
        if (next is { } index) nextGridButtonText.Text = Localizer(nextGridLocalizedString, index + 1);
        // The line under the card would still speak of the word just played; the next grid sets its own.
        SetHelp(string.Empty);
        gridResult.SetActive(true);
        try
        {
            await Orvane.Platform.Tasks.Clicks.FirstClickAsync(Lifetime, nextGridButton, dayResultButton);
        }
        finally
        {
            gridResult.SetActive(false);
        }
    }

    internal void ShowBubble((int X, int Y) cell, int points)
    {
        lastTooltipCell = cell;
        Runtime.PointsBubble.Show(currentTurnScoreInfo, View, cell, points);
    }

    public void ResetGridInfoTooltip() => Runtime.PointsBubble.Hide(currentTurnScoreInfo);

    public void UpdateStartOfTurnFeedback()
    {
        SetPlayButton(true, passLocalizedString);
        ResetHelpText();
    }

    public void ResetHelpText() => SetHelp(Localizer(yourTurnLocalizedString));

    protected override void ShowPlayControls(bool shown)
    {
        playButton.Node.SetActive(shown);
        shuffleButtonText.Node.Parent?.SetActive(shown);
        helpText.Node.SetActive(shown);
    }

    internal void SetHelp(string text)
    {
        helpText.Text = text;
    }

    internal void SetPlayButton(bool interactable, string? labelKey)
    {
        playButton.Interactable = interactable;
        if (labelKey is not null) playButtonText.Text = Localizer(labelKey);
    }

    internal void SetShuffleCaption(bool bringBack)
    {
        shuffleButtonText.Text = Localizer(bringBack ? bringBackLocalizedString : shuffleLocalizedString);
    }

    // The views' callbacks.
    public Task ValidatePendingLetters() => Flow.ValidatePendingLetters();

    public void SwapRackLetters(int a, int b) => currentGame?.Player(PlayerIndex.One).Rack.Swap(a, b);

    public async Task ChooseJokerLetter(LetterObject letter)
    {
        currentJokerLetter = letter;
        if (NavigationManager.Instance is not { } navigation) return;
        navigation.Open(PopupEntityId.LetterChoice);
        await Popins.ManagerAsyncHelpers.WaitForPopupClosedAsync(navigation, PopupEntityId.LetterChoice);
        ValidatePendingLetters().Forget();
    }

    /// <summary>A grid in progress is never saved.</summary>
    public void SaveGameState(SaveGameStateTypeEnum saveGameStateType)
    {
    }

    // The commands of the action manager.
    public Task Play() => Unavailable is null && !ShowsGridResult ? Flow.Play() : Task.CompletedTask;

    public void CancelPass() => Flow.CancelPass();

    public Task ShuffleOrBringBackLetters() => Unavailable is null && !ShowsGridResult ? Flow.ShuffleOrBringBackLetters() : Task.CompletedTask;

    public void JokerLetterChosen(RichLetter letter, int charIndex)
    {
        if (currentJokerLetter is not { } tile) return;
        tile.SetCharacter(letter, charIndex);
        currentJokerLetter = null;
    }

    public void CloseJokerChoice()
    {
        if (currentJokerLetter is not { } tile) return;
        currentJokerLetter = null;
        if (tile.IndexInRack < 0) return;
        Span<int> slot = [tile.IndexInRack];
        View.Rack.FillFirstEmpty(slot, resetScale: false);
    }

    public void DebugPlayBest() => Flow.BringBackLettersAndSuggestWord().Forget();
}
