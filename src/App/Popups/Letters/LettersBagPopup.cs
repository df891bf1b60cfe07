using System.Globalization;
using Navigation;
using Navigation.Popup;
using Orvane.Engine.Model;
using Orvane.Platform.Localization;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;
using Versus;

namespace Popups.Letters;

/// <summary>
/// Every letter of the game's alphabet with its value and how many are left in the bag (a spent letter faded), the
/// bag's total and the tiles on each rack.
/// </summary>
public sealed class LettersBagPopup : PopupExposer
{
    public const float NoLettersRemainingAlpha = 0.5f;

    // Set by the builder, all of them (the catalog's wiring test walks the built popup).
    public Button closeButton = null!;
    public PlayableAssetData viewInPlayableData = null!;
    public PlayableAssetData viewOutPlayableData = null!;
    public Label lettersCountText = null!;
    public Label playerRackCountText = null!;
    public Label aiRackCountText = null!;
    public string lettersCountLocalizedString = "{0} letters left in the bag";
    public RectTransform bagLetterExposersParent = null!;

    /// <summary>Makes one row under the parent (the template of the layout).</summary>
    public Func<RectTransform, BagLetterExposer> bagLetterExposer = null!;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        viewInPlayableData.EvaluateFirstFrame();
        if (GameboardController.Instance?.CurrentGame is not { } game) return;
        var total = 0;
        foreach (var (letter, count) in game.LetterBag)
        {
            total += count;
            var row = bagLetterExposer(bagLetterExposersParent);
            // The blank is told by its flag, not by how it is written.
            SetText(row.LetterText, letter.Blank ? string.Empty : letter.Letter);
            SetText(row.LetterValueText, letter.Blank ? string.Empty : letter.Value.ToString(CultureInfo.InvariantCulture));
            SetText(row.LetterCountText, count.ToString(CultureInfo.InvariantCulture));
            if (row.CanvasGroup is not null) row.CanvasGroup.Alpha = count > 0 ? 1 : NoLettersRemainingAlpha;
        }
        lettersCountText.Text = Localizer.Current.GetString(lettersCountLocalizedString, total.ToString(CultureInfo.InvariantCulture));
        playerRackCountText.Text = game.Player(PlayerIndex.One).Rack.LetterCount.ToString(CultureInfo.InvariantCulture);
        aiRackCountText.Text = game.Player(PlayerIndex.Two).Rack.LetterCount.ToString(CultureInfo.InvariantCulture);
    }

    public override Task Open(int depth, CancellationToken cancellationToken) => PopupClips.Open(this, depth, viewInPlayableData, cancellationToken);

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        await closeButton.ClickAsync(cancellationToken);
        await viewOutPlayableData.PlayThenWhenPausedAsync(cancellationToken);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
