using System.Globalization;
using Content;
using Orvane.Engine.Model;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Avatars;
using Runtime;
using Runtime.Look;
using UserData.Helpers;

namespace Versus;

/// <summary>
/// Ties the open game view to the versus screen's controller: the drawn board and racks, the widgets, and the looks
/// that follow the controller's state (the pass confirmation, the shuffle or bring-back caption, the ratings).
/// A view opened in the middle of a game shows the current position at once.
/// </summary>
public sealed class VersusScreenBinding : Component
{
    public BoardView? board;
    public GridLetterInfosExposer? currentBubble;
    public GridLetterInfosExposer? previousBubble;
    public Button? playButton;
    public Label? playButtonText;
    public Label? shuffleButtonText;
    public Label? helpText;
    public Button? changeLetterButton;
    public SuggestWordButtonBehaviour? suggestWordButton;
    public LetterBagCountBehaviour? letterBagCount;
    public ScoreAnimator? playerScore;
    public ScoreAnimator? aiScore;
    public AvatarBehaviour? playerAvatar;
    public AvatarBehaviour? aiAvatar;
    public Label? playerElo;
    public Label? aiElo;
    public Node? backToHomeButton;
    public Node? newGameButton;
    public Ui.Animation.PlayableAssetData? gameViewIn;
    public CanvasGroup? rackCanvasGroup;
    public Node? playModeMark;
    public Node? suggestSpinner;

    private GameboardController? _bound;
    private (bool Confirm, bool BringBack, int PlayerElo, int AiElo, bool Thinking, bool PlayMode, bool Suggesting) _shown = (false, false, -1, -1, false, false, false);

    protected override void OnFirstFrame()
    {
        if (GameboardController.Instance is not { } screen || board is null || currentBubble is null || previousBubble is null) return;
        _bound = screen;
        board.Rack.SetGameboard(screen, () => screen.CurrentGame?.Charset);
        board.AiRack?.SetGameSource(() => screen.CurrentGame);
        var replaced = screen.Views;
        if (screen.Switches.BindBoardViews) screen.Views = new BoardViewAdapter(board, screen, currentBubble, previousBubble);
        Give(screen, bound: true);
        var testingHome = ExperimentHelper.IsTestingB(ExperimentHelper.Experiments.Home);
        backToHomeButton?.SetActive(testingHome);
        newGameButton?.SetActive(!testingHome);
        // New views are empty: a game already under way shows at once.
        if (screen.Switches.BindBoardViews) screen.ShowCurrentPosition(replaced);
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (_bound is not { } screen) return;
        var state = (screen.ConfirmPass, screen.ShowsBringBackIcon, (int)screen.CurrentPlayerElo, UserDataHelper.GetAiEloScore(), screen.AiThinking,
            screen.PlayMode, screen.SuggestionSpinner);
        if (state == _shown) return;
        if (playButton?.TargetGraphic is Image image) image.Color = (state.ConfirmPass ? Palette.Danger : Palette.Primary).Light;
        if (shuffleButtonText is not null) shuffleButtonText.Text = Texts.Get(state.ShowsBringBackIcon ? "Bring back" : "VersusShuffle");
        if (playerElo is not null && state.Item3 != _shown.PlayerElo) playerElo.Text = Elo(state.Item3);
        if (aiElo is not null) aiElo.Text = state.AiThinking ? "…" : Elo(state.Item4);
        playModeMark?.SetActive(state.PlayMode);
        suggestSpinner?.SetActive(state.SuggestionSpinner);
        _shown = state;
    }

    protected override void OnDestroyed()
    {
        if (_bound is not { } screen || !ReferenceEquals(GameboardController.Instance, screen)) return;
        // The view goes (back to the home view): the flows go on against plain state until it comes back.
        if (screen.Switches.BindBoardViews) screen.Views = new HeadlessBoardViews();
        Give(screen, bound: false);
    }

    /// <summary>The screen's widgets are this view's while it is bound, none once it goes.</summary>
    private void Give(GameboardController screen, bool bound)
    {
        screen.playButton = bound ? playButton : null;
        screen.playButtonText = bound ? playButtonText : null;
        screen.helpText = bound ? helpText : null;
        screen.changeLetterButton = bound ? changeLetterButton : null;
        screen.suggestWordButton = bound ? suggestWordButton : null;
        screen.letterBagCount = bound ? letterBagCount : null;
        screen.playerScoreAnimator = bound ? playerScore : null;
        screen.aiScoreAnimator = bound ? aiScore : null;
        screen.avatarPlayer = bound ? playerAvatar : null;
        screen.avatarAi = bound ? aiAvatar : null;
        screen.backToHomeButton = bound ? backToHomeButton : null;
        screen.newGameButton = bound ? newGameButton : null;
        // The entry clip brings in the drawn board: the plain views of flow tests keep theirs.
        screen.gameViewIn = bound && screen.Switches.BindBoardViews ? gameViewIn : null;
        screen.rackCanvasGroup = bound ? rackCanvasGroup : null;
        screen.IsViewBound = bound;
    }

    private static string Elo(int elo) => string.Format(CultureInfo.CurrentCulture, Texts.Get("VersusElo"), elo);
}
