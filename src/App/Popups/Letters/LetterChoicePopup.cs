/*
 * Offers a button per letter and passes the choice to the screen that waits for it. Loaded makes
 * the buttons and hooks each to ChooseLetter, so a letter takes effect on its click, without
 * waiting for the out-clip. LivingLoop watches the same buttons only to know when to close, and
 * reports a closed choice itself. Loaded must run before LivingLoop, which takes its list of
 * buttons once.
 */
using Duplicate;
using Navigation;
using Navigation.Popup;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;
using Versus;

namespace Popups.Letters;

/// <summary>
/// The letter for a blank dropped on the board: one button per letter of the game's alphabet (never the blank).
/// A letter acts at once; closing without a choice sends the blank back to the rack after the out-clip.
/// </summary>
public sealed class LetterChoicePopup : PopupExposer
{
    public PlayableAssetData? popupIn;
    public PlayableAssetData? popupOut;
    public Button? closeButton;
    public RectTransform? letterChoiceParent;

    /// <summary>Makes one letter button under the parent (the template of the layout).</summary>
    public Func<RectTransform, LetterChoiceObject>? letterChoiceObject;

    public readonly List<LetterChoiceObject> letterChoices = [];

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        popupIn?.EvaluateFirstFrame();
        letterChoices.Clear();
        // Without a current game, a parent or a button maker the list stays empty, and only the
        // close button is left.
        if (GameboardController.Instance?.CurrentGame?.Charset is not { } charset || letterChoiceParent is null || letterChoiceObject is null) return;
        // Sorted by the charset's value, which is also the index handed on with the letter. It is
        // not the button's position, as skipping the blank can set the two apart.
        foreach (var (letter, index) in charset.OrderBy(p => p.Value))
        {
            if (letter.Blank) continue;
            var choice = letterChoiceObject(letterChoiceParent);
            letterChoices.Add(choice);
            choice.SetLetterChoice(letter);
            var blank = letter.AsBlank;
            choice.Button!.Clicked += () => ChooseLetter(blank, index);
        }
    }

    public override Task Open(int depth, CancellationToken cancellationToken) => PopupClips.Open(this, depth, popupIn, cancellationToken);

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var buttons = new IClickable[letterChoices.Count + 1];
        // Close takes slot 0 and the letters follow, so the first letter button reports 1.
        buttons[0] = closeButton ?? throw new InvalidOperationException($"{Node.Name} has no close button.");
        for (var i = 0; i < letterChoices.Count; i++) buttons[i + 1] = letterChoices[i].Button!;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var clicked = await Clicks.FirstClickAsync(linked.Token, buttons);
        // Ends the waits on the other buttons without cancelling the caller's token, which the
        // out-clip still needs.
        await linked.CancelAsync();
        if (popupOut is not null) await popupOut.PlayThenWhenPausedAsync(cancellationToken);
        // A letter was already handled by its own click handler; sending the blank back now would
        // undo it.
        if (clicked > 0) return;
        if (DuplicateScreen() is { } duplicate) duplicate.CloseJokerChoice();
        else GameboardController.Instance?.CloseJokerChoice();
    }

    /// <summary>
    /// The duplicate screen goes first, and the versus board gets the letter only when there is
    /// none. With neither present, nothing happens.
    /// </summary>
    public static void ChooseLetter(RichLetter letter, int index)
    {
        if (DuplicateScreen() is { } duplicate) duplicate.JokerLetterChosen(letter, index);
        else GameboardController.Instance?.JokerLetterChosen(letter, index);
    }

    /// <summary>
    /// The cast also gives null when the controller is not a receiver, which sends callers to
    /// GameboardController.
    /// </summary>
    private static IJokerLetterReceiver? DuplicateScreen() => DuplicateGameboardController.Instance.OrNull() as IJokerLetterReceiver;
}
