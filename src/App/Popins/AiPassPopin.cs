/*
 * Chooses its message once, on loading, from the event flags of the game in progress, after the
 * base has set the in-clip's first frame.
 */
using Orvane.Engine.Model;
using Orvane.Platform.Localization;
using Orvane.Platform.Ui;
using Versus;

namespace Popins;

/// <summary>The AI passed: the text tells whether it exchanged letters.</summary>
public sealed class AiPassPopin : PopinBase
{
    public Label? passText;

    public LocalizedString aiPassChangeLocalizedString;

    public LocalizedString aiPassNoChangeLocalizedString;

    public override void OnAfterLoad()
    {
        base.OnAfterLoad();
        // With no controller or no current game this is false, so the no-change text is shown.
        var exchanged = GameboardController.Instance?.currentGame is { } game
                        && (game.GameEvents & GameEventFlags.LettersExchanged) != 0;
        if (passText is not null)
            passText.Text = (exchanged ? aiPassChangeLocalizedString : aiPassNoChangeLocalizedString).GetLocalizedString();
    }
}
