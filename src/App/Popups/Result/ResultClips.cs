/*
 * Authors the clips that ResultPopup plays by stage. Author adds one holder node under the root
 * and builds every clip into it, assigning each to its field on the popup; the order and choice of
 * clips are the popup's. Since a clip shows or hides groups that earlier clips may have left on
 * screen, each one also hides what must be gone by its stage. The small helpers hold the
 * beginnings that several clips share, and Gauge builds the one long, timed clip.
 */
using Badges.UI;
using Orvane.Platform.Animation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Timeline;

namespace Popups.Result;

/// <summary>
/// The result popup's clips: which stage and which buttons each shows, and the gauge's animation with the custom
/// clips (cups flying into the bar, the fills and the counter, the gain label's jump, the gauge's new place).
/// </summary>
public static class ResultClips
{
    /// <summary>Seconds the gauge fills.</summary>
    public const double FillDuration = 0.9;

    /// <summary>
    /// Leaves viewInFinishPlayableData and viewOutPlayableData untouched.
    /// </summary>
    public static void Author(ResultPopup popup, ResultPopupBuilder.Parts p, RectTransform root)
    {
        var holder = root.AddChild(new Node("Clips"));
        popup.viewInCalculatePlayableData = new ClipBuilder("Calculate")
            .Hide(p.Finish).Hide(p.ContinueButton).Show(p.Counting, 0.2).Build(holder);
        // Shows no buttons, unlike the defeat and draw clips: after a win the popup first plays
        // the gauge, then picks a button row or an unlock.
        popup.viewInWinPlayableData = Outcome("Win", p, p.Win).Scale(p.WinTitle, 0.6f, 1, 0.15, 0.4, Ease.OutCubic).Show(p.Gauge, 0.35).Build(holder);
        popup.viewInLosePlayableData = Outcome("Lose", p, p.Lose).Show(p.Gauge, 0.35).Show(p.NewGameButton, 0.5).Show(p.CancelDefeatButton, 0.6).Build(holder);
        popup.viewInDrawPlayableData = Outcome("Draw", p, p.Draw).Show(p.Gauge, 0.35).Show(p.NewGameButton, 0.5).Build(holder);
        popup.viewInBadgesTutoWinPlayableData = Outcome("TutoWin", p, p.Win).Show(p.Explanation, 0.35).Show(p.NewGameButton, 0.6).Build(holder);
        popup.viewInBadgesTutoLosePlayableData = Outcome("TutoLose", p, p.Lose).Show(p.Explanation, 0.35).Show(p.NewGameButton, 0.6)
            .Show(p.CancelDefeatButton, 0.7).Build(holder);
        popup.viewInBadgesTutoDrawPlayableData = Outcome("TutoDraw", p, p.Draw).Show(p.Explanation, 0.35).Show(p.NewGameButton, 0.6).Build(holder);
        popup.gaugeProgressPlayableData = Gauge(p, holder);
        // An unlock can follow the double-cups flow, when a button row is already on screen, so
        // the gauge and the row's widgets are hidden first.
        popup.unlockBadgeInPlayableData = new ClipBuilder("UnlockIn")
            .Hide(p.Gauge).Hide(p.NewGameButton).Hide(p.RewardedButton).Hide(p.Doubled)
            .Show(p.Unlock, 0.2, 0.35).Scale(p.UnlockBadge, 0.4f, 1, 0.2, 0.5, Ease.OutCubic).Show(p.CollectButton, 0.6).Build(holder);
        popup.unlockBadgeOutPlayableData = UnlockOut("UnlockOut", p).Build(holder);
        popup.unlockLastOutPlayableData = UnlockOut("UnlockLastOut", p).Lasting(0.6).Build(holder);
        // Hides the offer because this row also follows a rewarded ad that was not completed, when
        // the offer is still showing.
        popup.viewInNewGameButtonPlayableData = new ClipBuilder("NewGameRow").Hide(p.RewardedButton).Show(p.NewGameButton, 0.1).Build(holder);
        popup.viewInNewGameRewardedButtonsPlayableData = new ClipBuilder("RewardedRow").Show(p.RewardedButton).Show(p.NewGameButton, 0.15).Build(holder);
        popup.viewInNewGameButtonRewardedTextPlayableData = new ClipBuilder("RewardedTextRow")
            .Hide(p.RewardedButton).Show(p.Doubled, 0.1).Show(p.NewGameButton, 0.1).Build(holder);
    }

    private static ClipBuilder Outcome(string name, ResultPopupBuilder.Parts p, CanvasGroup outcome) =>
        new ClipBuilder(name).Hide(p.Counting).Show(outcome, 0.1, 0.35);

    /// <summary>
    /// The reverse of the "UnlockIn" clip for the badge and its collect button; it brings the gauge
    /// back but no button row, which CollectBadge plays next.
    /// </summary>
    private static ClipBuilder UnlockOut(string name, ResultPopupBuilder.Parts p) =>
        new ClipBuilder(name).Hide(p.Unlock).Hide(p.CollectButton).Show(p.Gauge, 0.2);

    /// <summary>
    /// Needs GaugeParts with Animated and Gain set, and a CanvasGroup on the gain label.
    /// </summary>
    private static Ui.Animation.PlayableAssetData Gauge(ResultPopupBuilder.Parts p, Node holder)
    {
        var anim = p.GaugeParts.Animated!;
        var gain = p.GaugeParts.Gain!;
        var collect = p.Card.AddChild(new Node("CupsConfig")).AddComponent(new CollectItemsConfig
        {
            anim = new(p.Card, null), from = new(p.Cups.From, null), to = new(p.Cups.To, null), ratio = 0.3f,
            curve = Curves.EaseOut, rotationCurve = Curves.Linear, scaleCurve = Curves.PopAndShrink, alphaCurve = Curves.FadeAtEnd,
            itemsPool = p.Cups.Items, itemsCount = p.Cups.Items.Length, durationForOneItem = 0.55f,
        });
        // Equals durationForOneItem, the flight time of one cup. From here the fills and counter
        // run until 0.55 + 0.9 = 1.45, the gain label leaves from 1.75 to 2.05, the gauge takes
        // its new place at 2.05 and the clip ends at 2.2. Change one of these times and the later
        // ones must still come after it.
        var fillStart = 0.55;
        return new ClipBuilder("GaugeProgress")
            .SetTransformPos(anim.setTransformPos!, 0, 0.05)
            .CollectItems(collect, 0, 0.9)
            .FilledImage(anim.gauge1!, fillStart, FillDuration)
            .FilledImage(anim.gauge2!, fillStart, FillDuration)
            .Counter(anim.numerator!, fillStart, FillDuration)
            .Show(gain.GetComponent<CanvasGroup>()!, fillStart, 0.25)
            .Hide(gain.GetComponent<CanvasGroup>()!, fillStart + FillDuration + 0.3, 0.3)
            .SetupBadgeGauge(anim.badgeGauge!, fillStart + FillDuration + 0.6, 0.05)
            .Lasting(fillStart + FillDuration + 0.75)
            .Build(holder);
    }
}
