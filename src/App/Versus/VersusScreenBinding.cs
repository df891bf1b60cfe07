using System.Globalization;
using Content;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Versus;

/// <summary>
/// Ties the open game view to the versus screen's controller: the drawn board and racks, the widgets, and the looks
/// that follow the controller's state (the pass confirmation, the shuffle or bring-back caption, the ratings).
/// A view opened in the middle of a game shows the current position at once.
/// </summary>
public sealed class VersusScreenBinding : Component
{
    /// <summary>The view's board and widgets, handed to the screen as one while the view is open.</summary>
    public required VersusScreen.Parts Parts { get; init; }

    private GameboardController? _bound;
    private (bool Confirm, bool BringBack, int PlayerElo, int AiElo, bool Thinking, bool PlayMode, bool Suggesting) _shown = (false, false, -1, -1, false, false, false);

    protected override void OnFirstFrame()
    {
        if (GameboardController.Instance is not { } screen) return;
        _bound = screen;
        var board = Parts.Board;
        board.Rack.SetGameboard(screen, () => screen.CurrentGame?.Charset);
        board.AiRack?.SetGameSource(() => screen.CurrentGame);
        screen.Bind(Parts);
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (_bound is not { } screen) return;
        var state = (screen.ConfirmPass, screen.ShowsBringBackIcon, (int)screen.CurrentPlayerElo, UserDataHelper.GetAiEloScore(), screen.AiThinking,
            screen.PlayMode, screen.SuggestionSpinner);
        if (state == _shown) return;
        if (Parts.PlayButton.TargetGraphic is Image image) image.Color = (state.ConfirmPass ? Palette.Danger : Palette.Primary).Light;
        Parts.ShuffleButtonText.Text = Texts.Get(state.ShowsBringBackIcon ? "Bring back" : "VersusShuffle");
        if (state.Item3 != _shown.PlayerElo) Parts.PlayerElo.Text = Elo(state.Item3);
        Parts.AiElo.Text = state.AiThinking ? "…" : Elo(state.Item4);
        Parts.PlayModeMark.SetActive(state.PlayMode);
        Parts.SuggestSpinner.SetActive(state.SuggestionSpinner);
        _shown = state;
    }

    protected override void OnDestroyed()
    {
        // The view goes (back to the home view): the flows go on against plain state until it comes back.
        if (_bound is { } screen && ReferenceEquals(GameboardController.Instance, screen)) screen.Unbind(Parts);
    }

    private static string Elo(int elo) => string.Format(CultureInfo.CurrentCulture, Texts.Get("VersusElo"), elo);
}
