using Actions;
using Managers;
using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using UserData;
using Versus.Structs;

namespace Versus;

/// <summary>
/// The versus screen: one game against the AI. It owns the engine services of the game's language and every flow of
/// a game; the flows share one match (the position, whose turn, the ratings, the outcome) and one display (the board
/// views and the game view's widgets). The board and rack views call back into it. One instance per scene, reached
/// through <see cref="Instance"/>. Main thread only.
/// </summary>
public sealed class GameboardController : ViewExposer, Runtime.Rack.IGameboardController
{
    public const int GridSize = 13;
    public const int FirstLevelForInterstitial = 2;
    public const string SuggestRewardedKey = "SuggestWord";
    public const string InGamePlacement = "InGame";

    /// <summary>The centre of the board, from which the clearing animation spreads.</summary>
    public static readonly (int X, int Y) DefaultVortexCell = (6, 6);

    /// <summary>Draws the AI's shown rating; shared, main thread only.</summary>
    internal static Random Random { get; set; } = new Orvane.Impl.Utils.ThreadSafeRandom();

    private static GameboardController? s_instance;

    public static GameboardController? Instance => s_instance.OrNull();

    public static bool HasInstance => Instance is not null;

    // Authored values: input blocking, texts and durations.
    public RaycastManager? raycastManager;

    public VersusTexts texts => Display.Texts;

    public VersusTimings Timings { get; } = new();

    public float letterAppearDuration { get => Timings.letterAppearDuration; set => Timings.letterAppearDuration = value; }
    public float delayBetweenRackLetterAnimation { get => Timings.delayBetweenRackLetterAnimation; set => Timings.delayBetweenRackLetterAnimation = value; }
    public float delayBetweenLetterAnimation { get => Timings.delayBetweenLetterAnimation; set => Timings.delayBetweenLetterAnimation = value; }
    public float letterDestroyDuration { get => Timings.letterDestroyDuration; set => Timings.letterDestroyDuration = value; }
    public float letterRackToBoardDuration { get => Timings.letterRackToBoardDuration; set => Timings.letterRackToBoardDuration = value; }
    public float letterShuffleDuration { get => Timings.letterShuffleDuration; set => Timings.letterShuffleDuration = value; }
    public float delayBeforeAiTurn { get => Timings.delayBeforeAiTurn; set => Timings.delayBeforeAiTurn = value; }
    public float delayBeforeVortex { get => Timings.delayBeforeVortex; set => Timings.delayBeforeVortex = value; }

    // The open game view's widgets (none while it is closed), handed over as one by its binding.
    public Button? playButton => Display.View?.PlayButton;
    public Label? playButtonText => Display.View?.PlayButtonText;
    public Label? helpText => Display.View?.HelpText;
    public Button? changeLetterButton => Display.ChangeLetterButton;
    public SuggestWordButtonBehaviour? suggestWordButton => Display.SuggestWordButton;
    public LetterBagCountBehaviour? letterBagCount => Display.LetterBagCount;
    public ScoreAnimator? playerScoreAnimator => Display.PlayerScore;
    public ScoreAnimator? aiScoreAnimator => Display.AiScore;
    public Popups.Avatars.AvatarBehaviour? avatarPlayer => Display.PlayerAvatar;
    public Popups.Avatars.AvatarBehaviour? avatarAi => Display.AiAvatar;
    public CanvasGroup? rackCanvasGroup => Display.View?.RackCanvasGroup;
    public Node? backToHomeButton => Display.View?.BackToHomeButton;
    public Node? newGameButton => Display.View?.NewGameButton;
    public Ui.Animation.PlayableAssetData? gameViewIn => Display.GameViewIn;
    public Duplicate.Behaviours.GameboardCalendarButtonBehaviour? calendarButtonBehaviour => Display.View?.CalendarButton;

    private VersusEngineAssets? assets;

    public GameboardController() : this(new VersusSwitches())
    {
    }

    public GameboardController(VersusSwitches switches)
    {
        Switches = switches;
        Match = new VersusMatch();
        Display = new VersusDisplay(new VersusTexts(), Match);
        Input = new VersusInput(() => raycastManager);
        End = new EndGameFlow(Match, Display, Input, Timings);
        Feedback = new ValidationFeedback(Match, Display, Input, Timings, switches, End);
        Actions = new PlayerActions(Match, Display, Input, Timings, Feedback);
        Suggest = new SuggestWordFlow(Match, Display, Input, Timings, Actions, Feedback);
        AiTurn = new AiTurnFlow(Match, Display, Input, Timings, switches, Feedback, Actions, End);
        Turn = new PlayerTurnFlow(Match, Display, Input, Feedback, Actions, AiTurn, End);
        NewGame = new NewGameFlow(Match, Display, Input, Feedback, Actions, AiTurn, () => AiConfiguration, RaiseViewOutCompleted);
        Start = new VersusStartFlow(Match, Display, Input, NewGame, Actions, AiTurn, End);
    }

    /// <summary>The run's switches, given when the scene is built; nothing in the program turns them on.</summary>
    public VersusSwitches Switches { get; }

    /// <summary>The AI passes every turn.</summary>
    public bool IsAlwaysPass { get => Switches.IsAlwaysPass; set => Switches.IsAlwaysPass = value; }

    /// <summary>Every move plays the full-rack animation.</summary>
    public bool ForceZapletAnimation { get => Switches.ForceZapletAnimation; set => Switches.ForceZapletAnimation = value; }

    internal VersusMatch Match { get; }

    /// <summary>The board views and widgets the flows show the game on.</summary>
    internal VersusDisplay Display { get; }

    internal VersusInput Input { get; }

    internal VersusStartFlow Start { get; }
    internal NewGameFlow NewGame { get; }
    internal ValidationFeedback Feedback { get; }
    internal PlayerTurnFlow Turn { get; }
    internal AiTurnFlow AiTurn { get; }
    internal PlayerActions Actions { get; }
    internal SuggestWordFlow Suggest { get; }
    internal EndGameFlow End { get; }

    /// <summary>The engine's authored assets; taken from <see cref="VersusEngineAssets.Current"/> when the screen is created.</summary>
    public VersusEngineAssets? Assets { get => assets; set => assets = value; }

    /// <summary>Raised when the animated clearing of a game ends.</summary>
    public event Action? OnGameboardViewOutCompletedEvent;

    public IVersusBoardViews Views { get => Display.Board; set => Display.Board = value; }

    public IEngineService? Service { get => Match.Service; set => Match.Service = value; }

    public IEngineService? DuplicateService { get; set; }

    /// <summary>The daily puzzles of the game's language, made by the engine start-up; none without their description.</summary>
    public Duplicate.DuplicateLoader? DuplicateLoader { get; set; }

    public ILanguageResources? LanguageResources { get; set; }

    /// <summary>The current position; none until the engine started and a game was loaded or created.</summary>
    public IGame? currentGame => Match.currentGame;

    public IGame? CurrentGame => Match.currentGame;

    /// <summary>The game's language, fixed for the run when the screen starts (the engine data of that language goes with it).</summary>
    public Language Language => Match.Language;

    public Elo CurrentPlayerElo => Match.currentPlayerElo;

    public AiConfigurationSO? AiConfiguration => assets?.aiConfiguration;

    public int AiLevel => Match.AiLevel;

    public EndGameStatus EndGameStatus => Match.endGameStatus;

    public bool FakeEndGameTriggered { get => Match.FakeEndGameTriggered; set => Match.FakeEndGameTriggered = value; }

    public FakeEndGameStatus FakeEndGame { get => Match.FakeEndGame; internal set => Match.FakeEndGame = value; }

    public bool IsDragging => Views.IsDragging;

    public bool? HintsAvailable => Actions.HintsAvailable;

    /// <summary>The whose-turn the screen shows.</summary>
    public PlayerIndex ShownPlayer => Match.playerIndex;

    /// <summary>The play button waits for a second press to pass ("confirm"), and is in play mode ("Play").</summary>
    public bool ConfirmPass { get => Display.ConfirmPass; internal set => Display.ConfirmPass = value; }

    public bool PlayMode => Display.PlayMode;

    /// <summary>The shuffle button shows the bring-back icon (tiles lie on the board).</summary>
    public bool ShowsBringBackIcon => Display.ShowsBringBackIcon;

    /// <summary>The AI's thinking indicator and the suggestion indicator are shown.</summary>
    public bool AiThinking => Display.AiThinking;

    public bool SuggestionSpinner { get => Display.SuggestionSpinner; internal set => Display.SuggestionSpinner = value; }

    /// <summary>The play button's label as shown (headless runs read it here).</summary>
    public string PlayButtonLabel => Display.PlayButtonLabel;

    public bool PlayButtonInteractable => Display.PlayButtonInteractable;

    public string HelpText => Display.HelpText;

    /// <summary>The start flow of the screen (engine start-up, saved game, first resume); none before the first frame.</summary>
    public Task? StartTask { get; private set; }

    /// <summary>Engine start-up, saved game and first resume, as a detached flow once every object of the scene is set up.</summary>
    protected override void OnFirstFrame()
    {
        Match.Language = LanguageManager.Instance.KestrinLanguage;
        StartTask = Start.Start(assets is null ? null : CreateEngineService);
        StartTask.Forget();
    }

    protected override void OnCreated()
    {
        s_instance = this;
        assets ??= VersusEngineAssets.Current;
        letterBagCount?.ResetLetterBagCount();
    }

    protected override void OnEnabled() => OnGameboardViewOutCompletedEvent += CloseEverything;

    protected override void OnDisabled() => OnGameboardViewOutCompletedEvent -= CloseEverything;

    protected override void OnDestroyed()
    {
        Input.Dispose();
        Actions.CancelRefresh();
        Match.Dispose();
        DuplicateLoader?.Dispose();
        DuplicateLoader = null;
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    private static void CloseEverything() => ActionManager.Instance.RaiseAction(ActionIdEnum.ForceCloseAll);

    private void RaiseViewOutCompleted() => OnGameboardViewOutCompletedEvent?.Invoke();

    /// <summary>The engine services of the game's language, one step after the other; the language resources load their two files side by side themselves.</summary>
    private async Task CreateEngineService()
    {
        var assets = Assets ?? throw new InvalidOperationException("No engine assets were given to the versus screen.");
        var language = Language;
        var languageData = Find(assets.languageData, language, d => d.language, "Language data");
        LanguageResources = await assets.CreateLanguageResources(languageData);
        var engineData = Find(assets.engineData, language, d => d.language, "Engine data");
        var duplicateData = Find(assets.duplicateEngineData, language, d => d.language, "Engine data");
        Service = await assets.CreateService(LanguageResources, engineData, assets.rackConfiguration, assets.aiConfiguration, assets.eloConfiguration);
        DuplicateService = await assets.CreateService(LanguageResources, duplicateData, assets.rackConfiguration, assets.aiConfiguration, assets.eloConfiguration);
        var info = VersusEngineAssets.FindFirst(assets.duplicateInfos, language, i => i.language);
        if (info is null) Log.Exception(new InvalidOperationException($"Duplicate info for language: {language} not found"));
        DuplicateLoader?.Dispose();
        // Without a description the game still plays; only the puzzle screens say they cannot open.
        DuplicateLoader = info is null ? null : new Duplicate.DuplicateLoader(info);
    }

    private static T? Find<T>(T[] entries, Language language, Func<T, Language> languageOf, string what) where T : class
    {
        var found = VersusEngineAssets.FindLast(entries, language, languageOf);
        if (found is null) Log.Exception(new InvalidOperationException($"{what} for language: {language} not found"));
        return found;
    }

    internal static void RaiseAction(ActionIdEnum id) => ActionManager.Instance.RaiseAction(id);

    internal static NavigationManager Navigation() =>
        NavigationManager.Instance ?? throw new InvalidOperationException("No navigation manager is running.");

    internal static void OpenPopup(PopupEntityId id) => Navigation().Open(id);

    /// <summary>Closes a popin that may still be open (the start of a turn's).</summary>
    internal static void CloseStartPopin() => RaiseAction(ActionIdEnum.ClosePopin);

    // The rack and board views' callbacks.

    public Task ValidatePendingLetters() => Feedback.ValidatePendingLetters();

    /// <summary>Keeps the engine rack in the order of the rack view, so a saved game keeps the player's arrangement.</summary>
    public void SwapRackLetters(int a, int b) => Match.RequireGame().Player(PlayerIndex.One).Rack.Swap(a, b);

    public Task ChooseJokerLetter(Runtime.LetterObject letter) => Actions.ChooseJokerLetter(letter);

    public void SaveGameState(SaveGameStateTypeEnum saveGameStateType) => Match.SaveGameState(saveGameStateType);

    // Raised by actions, popups and popins.

    public Task ResumeStart(bool forceRestart) => Start.ResumeStart(forceRestart);

    public Task StartNewGame(bool isViewIn) => NewGame.StartNewGame(isViewIn);

    public Task CreateNewGame() => NewGame.CreateNewGame();

    public Task RestartGame() => NewGame.RestartGame();

    public void RestartGameImmediate() => NewGame.RestartGameImmediate();

    public Task PlayOrPass() => Turn.PlayOrPass();

    public void CancelPass() => Turn.CancelPass();

    public Task PlayAITurn(bool isFirstTurn) => AiTurn.PlayAITurn(isFirstTurn);

    public Task ReplayAITurn(GameVisualInformation nextGameOverride) => AiTurn.ReplayAITurn(nextGameOverride);

    public Task ShuffleOrBringBackLetters() => Actions.ShuffleOrBringBackLetters();

    public Task BringBackLetters() => Actions.BringBackLetters();

    public Task<(bool Accepted, Action Release)> ChangeLetter(IReadOnlyList<int> selectedIndexedInRack, bool pass) =>
        Actions.ChangeLetter(selectedIndexedInRack, pass);

    public void JokerLetterChosen(RichLetter letter, int charIndex) => Actions.JokerLetterChosen(letter, charIndex);

    public void CloseJokerChoice() => Actions.CloseJokerChoice();

    public void SuggestWord() => Suggest.SuggestWord();

    public void SuggestWordWithRewarded() => Suggest.SuggestWordWithRewarded();

    public Task GameEnded() => End.GameEnded();

    public void SendAnalyticsCancelGame() => End.SendAnalyticsCancelGame();

    public void SetDebugElo(int elo) => End.SetDebugElo(elo);

    public void SimulateEndOfGameState(int playerScore, int aiScore, string playerRack, string aiRack) =>
        End.SimulateEndOfGameState(playerScore, aiScore, playerRack, aiRack);

    public void RefreshChangeLettersButtonState() => Actions.RefreshChangeLettersButtonState();

    public void SetSuggestedWordButtonState() => Actions.SetSuggestedWordButtonState();

    public void RefreshSuggestedWordButtonState() => Actions.RefreshSuggestedWordButtonState();

    /// <summary>The player chose another avatar (profile popup).</summary>
    public void UpdateAvatarPlayer() => avatarPlayer?.UpdateAvatar();

    /// <inheritdoc cref="VersusDisplay.DrawAiAvatar"/>
    public void DrawAiAvatar() => Display.DrawAiAvatar();

    public void HideRack() => SetRackAlpha(0);

    public void ShowRack() => SetRackAlpha(1);

    private void SetRackAlpha(float alpha)
    {
        if (rackCanvasGroup is not null) rackCanvasGroup.Alpha = alpha;
    }

    /// <summary>
    /// The game view hands over its board and widgets. With the drawn board bound the flows play on it, and a game
    /// already under way shows at once.
    /// </summary>
    internal void Bind(VersusScreen.Parts view)
    {
        var replaced = Views;
        var drawn = Switches.BindBoardViews;
        if (drawn) Views = new BoardViewAdapter(view.Board, Timings, view.CurrentBubble, view.PreviousBubble);
        Display.Bind(view, drawn);
        Display.ShowHomeButton(UserData.Helpers.ExperimentHelper.IsTestingB(UserData.Helpers.ExperimentHelper.Experiments.Home));
        if (drawn) ShowCurrentPosition(replaced);
    }

    /// <summary>
    /// The board's calendar button: enabled once the puzzles are unlocked, showing today's record (after a puzzle of
    /// today, at the unlock). Nothing while the game view is closed: the button reads both when it shows again.
    /// </summary>
    public void UpdateCalendarButtonState() => calendarButtonBehaviour?.Refresh();

    /// <summary>The game view went: the flows go on against plain state until it comes back.</summary>
    internal void Unbind(VersusScreen.Parts view)
    {
        if (!ReferenceEquals(Display.View, view)) return;
        if (Switches.BindBoardViews) Views = new HeadlessBoardViews();
        Display.Unbind();
    }

    /// <summary>
    /// Puts the position on newly bound views at once (a view opened in the middle of a game): the one the flows had
    /// put on the views these replace, else the current game's.
    /// </summary>
    public void ShowCurrentPosition(IVersusBoardViews? replaced = null)
    {
        if (currentGame is not { } game) return;
        var info = GameVisualInformation.FromGame(game);
        Views.InitBoardCells();
        Views.ShowBoardCells();
        if (replaced is HeadlessBoardViews { HasPosition: true } shown && Views is BoardViewAdapter drawn) drawn.TakeOver(shown);
        else
        {
            Views.LoadBoard(info.Board);
            Views.FillAiRack(info.AiRack);
        }
        FillRack().Forget();
        playerScoreAnimator?.InitializeScore((int)info.PlayerScore);
        aiScoreAnimator?.InitializeScore((int)info.AiScore);
        letterBagCount?.UpdateLetterBagCount(info.LetterBagCount);
        UpdateStartOfTurnFeedback();
        RefreshChangeLettersButtonState();
        SetSuggestedWordButtonState();
    }

    // Small operations the flows share.

    public void UpdateStartOfTurnFeedback() => Display.UpdateStartOfTurnFeedback();

    public void ResetHelpText() => Display.ResetHelpText();

    public void SwitchPlayer() => Display.SwitchPlayer();

    public void TryCloseStartPopin() => CloseStartPopin();

    public void ResetDraggedLetter()
    {
        if (Views.IsDragging) Views.ResetDraggedLetter();
    }

    public Task FillRack() => Display.FillRack();
}
