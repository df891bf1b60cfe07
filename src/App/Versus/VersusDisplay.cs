using Orvane.Engine.Model;
using Orvane.Platform.Localization;
using Orvane.Platform.Ui;
using Popups.Avatars;

namespace Versus;

/// <summary>
/// What the versus flows show: the board and racks (drawn while the game view is open, plain state otherwise), the
/// widgets of the open game view, and the state those widgets show, kept here for headless runs and for the view
/// that opens next. Every widget is none while no game view is bound. It shows the turn of its match. Main thread only.
/// </summary>
internal sealed class VersusDisplay(VersusTexts texts, VersusMatch match)
{
    public VersusTexts Texts => texts;

    public IVersusBoardViews Board { get; set; } = new HeadlessBoardViews();

    /// <summary>The open game view's parts; none before it opened and once it went.</summary>
    public VersusScreen.Parts? View { get; private set; }

    public bool IsViewBound => View is not null;

    /// <summary>The entry clip brings in the drawn board: the plain views of flow tests have none.</summary>
    public Ui.Animation.PlayableAssetData? GameViewIn { get; private set; }

    public void Bind(VersusScreen.Parts view, bool drawnBoard)
    {
        View = view;
        GameViewIn = drawnBoard ? view.GameViewIn : null;
    }

    public void Unbind()
    {
        View = null;
        GameViewIn = null;
    }

    public ScoreAnimator? PlayerScore => View?.PlayerScore;

    public ScoreAnimator? AiScore => View?.AiScore;

    public LetterBagCountBehaviour? LetterBagCount => View?.LetterBagCount;

    public Button? ChangeLetterButton => View?.ChangeLetterButton;

    public SuggestWordButtonBehaviour? SuggestWordButton => View?.SuggestWordButton;

    public AvatarBehaviour? PlayerAvatar => View?.PlayerAvatar;

    public AvatarBehaviour? AiAvatar => View?.AiAvatar;

    /// <summary>
    /// A new game's AI wears a newly drawn avatar, stored so a resumed game shows the same one. Drawn also when the
    /// game view is not up (a game made before the first view, or from the home view): the view shows it later.
    /// </summary>
    public void DrawAiAvatar()
    {
        if (AiAvatar is { } widget) widget.UpdateToRandomAvatarAi();
        else AvatarList.Default.GetRandomAvatarAi();
    }

    /// <summary>The rack view comes to match the player's engine rack.</summary>
    public Task FillRack() => match.currentGame is { } game ? Board.FillRack(game.Player(PlayerIndex.One).Rack) : Task.CompletedTask;

    /// <summary>The play button is there to pass at the player's turn (a game over excepted) and waits at the AI's.</summary>
    public void UpdateStartOfTurnFeedback()
    {
        var playerTurn = match.playerIndex == PlayerIndex.One;
        SetPlayButton(interactable: playerTurn && !match.IsCurrentGameEnded, playerTurn ? texts.passLocalizedString : texts.waitLocalizedString);
        ResetHelpText();
    }

    public void ResetHelpText() => SetHelpText(match.playerIndex == PlayerIndex.One ? texts.yourTurnLocalizedString : texts.aiTurnLocalizedString);

    /// <summary>The turn goes to the other side, and the screen says so.</summary>
    public void SwitchPlayer()
    {
        match.playerIndex = match.playerIndex == PlayerIndex.One ? PlayerIndex.Two : PlayerIndex.One;
        UpdateStartOfTurnFeedback();
    }

    /// <summary>The home experiment keeps one of the two buttons that share a place.</summary>
    public void ShowHomeButton(bool testingHome)
    {
        View?.BackToHomeButton.SetActive(testingHome);
        View?.NewGameButton.SetActive(!testingHome);
    }

    /// <summary>The play button's label as shown (headless runs read it here).</summary>
    public string PlayButtonLabel { get; private set; } = string.Empty;

    public bool PlayButtonInteractable { get; private set; }

    public string HelpText { get; private set; } = string.Empty;

    /// <summary>The play button waits for a second press to pass ("confirm"), and is in play mode ("Play").</summary>
    public bool ConfirmPass { get; set; }

    public bool PlayMode { get; set; }

    /// <summary>The shuffle button shows the bring-back icon (tiles lie on the board).</summary>
    public bool ShowsBringBackIcon { get; private set; }

    /// <summary>The AI's thinking indicator and the suggestion indicator are shown.</summary>
    public bool AiThinking { get; set; }

    public bool SuggestionSpinner { get; set; }

    public void SetPlayButton(bool interactable, LocalizedString label)
    {
        SetPlayButtonInteractable(interactable);
        SetPlayButtonLabel(label);
    }

    public void SetPlayButtonInteractable(bool interactable)
    {
        PlayButtonInteractable = interactable;
        if (View is { } view) view.PlayButton.Interactable = interactable;
    }

    public void SetPlayButtonLabel(LocalizedString label)
    {
        PlayButtonLabel = Text(label);
        if (View is { } view) view.PlayButtonText.Text = PlayButtonLabel;
    }

    public void SetHelpText(LocalizedString text, params object?[] args) => SetHelpText(Text(text, args));

    public void SetHelpText(string text)
    {
        HelpText = text;
        if (View is { } view) view.HelpText.Text = text;
    }

    public void SetShuffleIcon(bool bringBack) => ShowsBringBackIcon = bringBack;

    public static string Text(LocalizedString text, params object?[] args) => text.IsEmpty ? string.Empty : text.GetLocalizedString(args);
}
