using Actions;
using Managers;
using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Localization;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using UserData;
using Versus.Structs;

namespace Versus;

/// <summary>
/// The versus screen: one game against the AI. It owns the engine services of the game's language, the current
/// position (disposing every one it replaces) and every flow of a game; the board and rack views call back into it.
/// One instance per scene, reached through <see cref="Instance"/>. Main thread only.
/// </summary>
public sealed class GameboardController : ViewExposer, Runtime.Rack.IGameboardController
{
    public const int GridSize = 13;
    public const int FirstLevelForInterstitial = 2;
    public const string SuggestRewardedKey = "SuggestWord";
    public const string InGamePlacement = "InGame";

    /// <summary>The centre of the board, from which the clearing animation spreads.</summary>
    public static readonly (int X, int Y) DefaultVortexCell = (6, 6);

    /// <summary>The run's switches, given when the scene is built; nothing in the program turns them on.</summary>
    public VersusSwitches Switches { get; }

    /// <summary>The AI passes every turn.</summary>
    public bool IsAlwaysPass { get => Switches.IsAlwaysPass; set => Switches.IsAlwaysPass = value; }

    /// <summary>Every move plays the full-rack animation.</summary>
    public bool ForceZapletAnimation { get => Switches.ForceZapletAnimation; set => Switches.ForceZapletAnimation = value; }

    /// <summary>Draws the AI's shown rating; shared, main thread only.</summary>
    internal static Random Random { get; set; } = new Orvane.Impl.Utils.ThreadSafeRandom();

    private static GameboardController? s_instance;

    public static GameboardController? Instance => s_instance.OrNull();

    public static bool HasInstance => Instance is not null;

    // Authored values: texts, durations and input blocking.
    public VersusTexts texts => Display.Texts;
    public RaycastManager? raycastManager;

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
    public Orvane.Platform.Scenes.Node? backToHomeButton => Display.View?.BackToHomeButton;
    public Orvane.Platform.Scenes.Node? newGameButton => Display.View?.NewGameButton;
    public Ui.Animation.PlayableAssetData? gameViewIn => Display.GameViewIn;
    public float letterAppearDuration = 0.25f;
    public float delayBetweenRackLetterAnimation = 0.05f;
    public float delayBetweenLetterAnimation = 0.1f;
    public float letterDestroyDuration = 0.25f;
    public float letterRackToBoardDuration = 0.2f;
    public float letterShuffleDuration = 0.5f;
    public float delayBeforeAiTurn = 0.5f;
    public float delayBeforeVortex = 1f;

    /// <summary>The current position; none until the engine started and a game was loaded or created.</summary>
    public IGame? currentGame;

    internal readonly List<(int X, int Y)> highlightedLetters = [];
    internal readonly List<(int X, int Y)> lastLetters = [];
    internal (int X, int Y) lastTooltipCell;
    internal PlayerIndex playerIndex;
    internal Elo currentPlayerElo;
    internal CurrentGameElo currentGameElo;
    internal EndGameStatus endGameStatus;
    internal bool isViewInSeen;

    /// <summary>The game view has given this screen its widgets and board; false before it opened and once it went.</summary>
    internal bool IsViewBound => Display.IsViewBound;
    internal object? currentJokerLetter;
    internal CancellationTokenSource? SuggestRefreshSource;
    private CancellationTokenSource? cancellationTokenSource = new();
    private VersusEngineAssets? assets;

    public GameboardController() : this(new VersusSwitches())
    {
    }

    public GameboardController(VersusSwitches switches)
    {
        Switches = switches;
        Display = new VersusDisplay(new VersusTexts());
        Start = new VersusStartFlow(this);
        NewGame = new NewGameFlow(this);
        Feedback = new ValidationFeedback(this);
        Turn = new PlayerTurnFlow(this);
        AiTurn = new AiTurnFlow(this);
        Actions = new PlayerActions(this);
        Suggest = new SuggestWordFlow(this);
        End = new EndGameFlow(this);
    }

    /// <summary>The board views and widgets the flows show the game on.</summary>
    internal VersusDisplay Display { get; }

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

    public IEngineService? Service { get; set; }

    public IEngineService? DuplicateService { get; set; }

    /// <summary>The daily puzzles of the game's language, made by the engine start-up; none without their description.</summary>
    public Duplicate.DuplicateLoader? DuplicateLoader { get; set; }

    public ILanguageResources? LanguageResources { get; set; }

    public IGame? CurrentGame => currentGame;

    /// <summary>The game's language, fixed for the run when the screen starts (the engine data of that language goes with it).</summary>
    public Language Language { get; private set; }

    public Elo CurrentPlayerElo => currentPlayerElo;

    public AiConfigurationSO? AiConfiguration => assets?.aiConfiguration;

    public int AiLevel => Service is null ? 0 : (int)Service.GetAiLevel(currentPlayerElo);

    public EndGameStatus EndGameStatus => endGameStatus;

    public bool FakeEndGameTriggered { get; set; }

    public FakeEndGameStatus FakeEndGame { get; internal set; }

    public bool IsDragging => Views.IsDragging;

    public bool? HintsAvailable { get; internal set; }

    /// <summary>The whose-turn the screen shows.</summary>
    public PlayerIndex ShownPlayer => playerIndex;

    /// <summary>The play button waits for a second press to pass ("confirm"), and is in play mode ("Play").</summary>
    public bool ConfirmPass { get => Display.ConfirmPass; internal set => Display.ConfirmPass = value; }

    public bool PlayMode { get => Display.PlayMode; internal set => Display.PlayMode = value; }

    /// <summary>The shuffle button shows the bring-back icon (tiles lie on the board).</summary>
    public bool ShowsBringBackIcon => Display.ShowsBringBackIcon;

    /// <summary>The AI's thinking indicator and the suggestion indicator are shown.</summary>
    public bool AiThinking { get => Display.AiThinking; internal set => Display.AiThinking = value; }

    public bool SuggestionSpinner { get => Display.SuggestionSpinner; internal set => Display.SuggestionSpinner = value; }

    /// <summary>The start flow of the screen (engine start-up, saved game, first resume); none before the first frame.</summary>
    public Task? StartTask { get; private set; }

    /// <summary>Engine start-up, saved game and first resume, as a detached flow once every object of the scene is set up.</summary>
    protected override void OnFirstFrame()
    {
        Language = LanguageManager.Instance.KestrinLanguage;
        StartTask = Start.Start();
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
        CancellationSources.CancelAndDispose(ref cancellationTokenSource);
        CancellationSources.CancelAndDispose(ref SuggestRefreshSource);
        currentGame?.Dispose();
        currentGame = null;
        DuplicateLoader?.Dispose();
        DuplicateLoader = null;
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    internal CancellationToken Lifetime => cancellationTokenSource?.Token ?? new CancellationToken(true);

    private static void CloseEverything() => ActionManager.Instance.RaiseAction(ActionIdEnum.ForceCloseAll);

    internal void RaiseViewOutCompleted() => OnGameboardViewOutCompletedEvent?.Invoke();

    /// <summary>Replaces the current position, disposing the one it held.</summary>
    internal void SetCurrentGame(IGame? game)
    {
        if (ReferenceEquals(game, currentGame)) return;
        currentGame?.Dispose();
        currentGame = game;
    }

    internal bool IsCurrentGameEnded => currentGame is { } g && (g.GameEvents & GameEventFlags.GameEnded) != 0;

    internal IEngineService RequireService() =>
        Service ?? throw new InvalidOperationException("The versus engine has not started.");

    internal IGame RequireGame() => currentGame ?? throw new InvalidOperationException("There is no current game.");

    /// <summary>The Elo of the AI level the player's rating meets, as the analytics report it.</summary>
    internal Elo AiLevelElo() => RequireService().GetElo(RequireService().GetAiLevel(currentPlayerElo));

    internal OperationToken BlockInput(string name)
    {
        if ((raycastManager.OrNull() ?? RaycastManager.Instance) is { } manager) return manager.EnableRaycastBlocker(name);
        RaycastManager.EnableRaycastBlockers(name, out var token);
        return token;
    }

    internal void ReleaseInput(OperationToken token)
    {
        if (!token.HasValue) return;
        if ((raycastManager.OrNull() ?? RaycastManager.Instance) is { } manager) manager.DisableRaycastBlocker(token);
        else RaycastManager.DisableRaycastBlockers(token);
    }

    internal static void RaiseAction(ActionIdEnum id) => ActionManager.Instance.RaiseAction(id);

    internal static NavigationManager Navigation() =>
        NavigationManager.Instance ?? throw new InvalidOperationException("No navigation manager is running.");

    internal static void OpenPopup(PopupEntityId id) => Navigation().Open(id);

    internal Task WaitForNoPopin() => Navigation().WaitForNoPopin(Lifetime);

    internal static string Text(LocalizedString text, params object?[] args) => text.IsEmpty ? string.Empty : text.GetLocalizedString(args);
    // The rack and board views' callbacks.

    public Task ValidatePendingLetters() => Feedback.ValidatePendingLetters();

    /// <summary>Keeps the engine rack in the order of the rack view, so a saved game keeps the player's arrangement.</summary>
    public void SwapRackLetters(int a, int b) => RequireGame().Player(PlayerIndex.One).Rack.Swap(a, b);

    public Task ChooseJokerLetter(Runtime.LetterObject letter) => Actions.ChooseJokerLetter(letter);

    public void SaveGameState(SaveGameStateTypeEnum saveGameStateType) => Start.SaveGameState(saveGameStateType);

    // Raised by actions, popups and popins.

    public Task ResumeStart(bool forceRestart) => Start.ResumeStart(forceRestart);

    public Task StartNewGame(bool isViewIn) => NewGame.StartNewGame(isViewIn);

    public Task CreateNewGame() => NewGame.CreateNewGame();

    public Task RestartGame() => NewGame.RestartGame();

    public void RestartGameImmediate() => NewGame.RestartGameImmediate();

    public Task PlayOrPass() => Turn.PlayOrPass();

    public void CancelPass() => Turn.CancelPass();

    public Task PlayAITurn(bool isFirstTurn) =>
        AiTurn.PlayAITurn(isFirstTurn, GameVisualInformation.FromGame(RequireGame()), isReplay: false);

    public Task ReplayAITurn(GameVisualInformation nextGameOverride) =>
        AiTurn.PlayAITurn(isFirstTurn: false, nextGameOverride, isReplay: true);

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

    /// <summary>
    /// A new game's AI wears a newly drawn avatar, stored so a resumed game shows the same one. Drawn also when the
    /// game view is not up (a game made before the first view, or from the home view): the view shows it later.
    /// </summary>
    public void DrawAiAvatar()
    {
        if (avatarAi is { } widget) widget.UpdateToRandomAvatarAi();
        else Popups.Avatars.AvatarList.Default.GetRandomAvatarAi();
    }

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
        if (drawn) Views = new BoardViewAdapter(view.Board, this, view.CurrentBubble, view.PreviousBubble);
        Display.Bind(view, drawn);
        if (drawn) ShowCurrentPosition(replaced);
    }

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

    public void UpdateStartOfTurnFeedback()
    {
        var playerTurn = playerIndex == PlayerIndex.One;
        SetPlayButton(interactable: playerTurn && !IsCurrentGameEnded, playerTurn ? texts.passLocalizedString : texts.waitLocalizedString);
        ResetHelpText();
    }

    public void ResetHelpText() =>
        SetHelpText(Text(playerIndex == PlayerIndex.One ? texts.yourTurnLocalizedString : texts.aiTurnLocalizedString));

    public void SwitchPlayer()
    {
        playerIndex = playerIndex == PlayerIndex.One ? PlayerIndex.Two : PlayerIndex.One;
        UpdateStartOfTurnFeedback();
    }

    public void TryCloseStartPopin() => RaiseAction(ActionIdEnum.ClosePopin);

    public void ResetDraggedLetter()
    {
        if (Views.IsDragging) Views.ResetDraggedLetter();
    }

    public Task FillRack() => currentGame is { } game ? Views.FillRack(game.Player(PlayerIndex.One).Rack) : Task.CompletedTask;

    /// <summary>The play button's label as shown (headless runs read it here).</summary>
    public string PlayButtonLabel => Display.PlayButtonLabel;

    public bool PlayButtonInteractable => Display.PlayButtonInteractable;

    public string HelpText => Display.HelpText;

    internal void SetPlayButton(bool interactable, LocalizedString label) => Display.SetPlayButton(interactable, label);

    internal void SetPlayButtonInteractable(bool interactable) => Display.SetPlayButtonInteractable(interactable);

    internal void SetPlayButtonLabel(LocalizedString label) => Display.SetPlayButtonLabel(label);

    internal void SetHelpText(string text) => Display.SetHelpText(text);

    internal void SetShuffleIcon(bool bringBack) => Display.SetShuffleIcon(bringBack);
}
