using Navigation;
using Orvane.Engine;
using Orvane.Platform.Preferences;
using Popups.Result;
using UserData.Helpers;
using static Orvane.App.Tests.Popups.ResultPopupFixture;

namespace Orvane.App.Tests.Popups;

/// <summary>The result popup's stages for a win, a defeat and a draw, with and without a badge, and its letter count.</summary>
public sealed class ResultPopupTests : IDisposable
{
    private readonly ResultPopupFixture _r = new();

    public void Dispose() => _r.Dispose();

    private static readonly string[] Count = [nameof(ResultPopup.viewInCalculatePlayableData)];

    [Fact]
    public void RackOut_TheFinisherTakesTheOthersLetters_OneEveryTwoSeconds()
    {
        var popup = _r.Open(EndGameResponse.Status.PlayerOneWins, 210, 205, aiRack: [L("E", 1), null, L("Z", 10)]);
        Assert.Equal("You played all your letters!", popup.finishText!.Text);
        var seen = new List<(double Time, int One, int Two)>();
        _r.Press("Continue");
        _r.App.Host.RunUntil("the two letters counted", () =>
        {
            var now = (popup.scoreP1Lerp!.endValue, popup.scoreP2Lerp!.endValue);
            if (seen.Count == 0 || (seen[^1].One, seen[^1].Two) != now) seen.Add((_r.App.Host.Time.Time, now.Item1, now.Item2));
            return seen.Count == 3;
        });

        Assert.Equal([(210, 205), (211, 204), (221, 194)], seen.Select(s => (s.One, s.Two)));
        Assert.Equal(2.0, seen[2].Time - seen[1].Time, 1);
    }

    [Fact]
    public void ScorelessEnd_EachSideLosesItsOwnLetters_NotBelowZero_PlayerOneFirst()
    {
        var popup = _r.Open(EndGameResponse.Status.PlayerTwoWins, 8, 15, playerRackEmpty: false, scoreless: true,
            playerRack: [L("Z", 10), Blank, L("D", 2)], aiRack: [L("C", 3)]);
        Assert.Equal("Nobody could score any more.", popup.finishText!.Text);
        _r.Press("Continue");
        _r.WaitForButton("Cancel this defeat");

        Assert.Equal((0, 12), (popup.pointsPlayerOne, popup.pointsPlayerTwo));
        // The last letter thrown shows with its points; a blank among them showed nothing and took nothing.
        Assert.Equal(("C", "3"), (popup.aiLetterCharacter!.Text, popup.aiLetterValue!.Text));
        Assert.Equal([.. Count, nameof(ResultPopup.viewInLosePlayableData)], popup.Played.Skip(1));
    }

    [Theory]
    // Bronze needs 10 cups at 5 a win: from 0 a win is a plain progress and offers the double.
    [InlineData(0, 0f, ProgressKind.Progress, 0, 0.5f, "Double my cups")]
    // From half way the win reaches the next badge: the unlock comes first.
    [InlineData(0, 0.5f, ProgressKind.Unlock, 1, 0f, "Collect")]
    // Toward the last badge, reaching it: unlock, and no double afterwards.
    [InlineData(98, 0.9f, ProgressKind.UnlockLast, 99, 1f, "Collect")]
    // The end of the track: nothing moves and the new game comes at once.
    [InlineData(99, 0f, ProgressKind.None, 99, 0f, "New game")]
    public void Win_StepsTheTrackOnce_StoresIt_AndShowsItsRow(int index, float progress, ProgressKind kind, int storedIndex, float storedProgress, string next)
    {
        BadgesDataHelper.SetBadgeIndex(index);
        BadgesDataHelper.SetBadgeProgress(progress);
        var popup = _r.Open(EndGameResponse.Status.PlayerOneWins, 50, 20);
        _r.Press("Continue");
        _r.WaitForButton(next);

        Assert.Equal(kind, popup.progressKind);
        Assert.Equal((storedIndex, storedProgress), (BadgesDataHelper.GetBadgeIndex(), BadgesDataHelper.GetBadgeProgress()));
        var expected = kind switch
        {
            ProgressKind.Progress => new[] { "viewInWinPlayableData", "gaugeProgressPlayableData", "viewInNewGameRewardedButtonsPlayableData" },
            ProgressKind.None => ["viewInWinPlayableData", "viewInNewGameButtonPlayableData"],
            _ => ["viewInWinPlayableData", "gaugeProgressPlayableData", "unlockBadgeInPlayableData"],
        };
        Assert.Equal([.. Count, .. expected], popup.Played.Skip(1));
        Assert.Equal("New game" == next, _r.Shown("New game"));
    }

    [Fact]
    public void AWinsGauge_FillsItsBarAndCountsItsCups_WhileItsClipPlays()
    {
        // The gauge is set to its new place when its clip ends: a fill or a counter its clip does not drive would
        // only jump there, so each is watched on the way.
        BadgesDataHelper.SetBadgeIndex(0);
        BadgesDataHelper.SetBadgeProgress(0);
        var popup = _r.Open(EndGameResponse.Status.PlayerOneWins, 50, 20);
        var gauge = popup.badgeGauge!;
        var seen = new List<(float Fill, float Shine, string Cups)>();
        _r.Press("Continue");
        _r.App.Host.RunUntil("the double offer after the gauge", () =>
        {
            seen.Add((gauge.gauge1!.FillAmount, gauge.gauge2!.FillAmount, gauge.numerator!.Text));
            return _r.Shown("Double my cups");
        });

        Assert.Contains(seen, s => s.Fill is > 0.05f and < 0.45f);
        Assert.Contains(seen, s => s.Shine is > 0.05f and < 0.45f);
        Assert.Contains(seen, s => s.Cups is "1" or "2" or "3" or "4");
        Assert.Equal((0.5f, 0.5f, "5"), seen[^1]);
    }

    [Theory]
    [InlineData(ProgressKind.Unlock, 0.5f, 0, "unlockBadgeOutPlayableData", "viewInNewGameRewardedButtonsPlayableData")]
    [InlineData(ProgressKind.UnlockLast, 0.9f, 98, "unlockLastOutPlayableData", "viewInNewGameButtonPlayableData")]
    public void CollectingABadge_PlaysItsOutClip_ThenTheRow(ProgressKind kind, float progress, int index, string outClip, string row)
    {
        BadgesDataHelper.SetBadgeIndex(index);
        BadgesDataHelper.SetBadgeProgress(progress);
        var popup = _r.Open(EndGameResponse.Status.PlayerOneWins, 50, 20);
        _r.Press("Continue");
        _r.Press("Collect");
        _r.WaitForButton("New game");

        Assert.Equal(kind, popup.progressKind);
        Assert.Equal([outClip, row], popup.Played.TakeLast(2));
        Assert.Equal(kind == ProgressKind.Unlock, _r.Shown("Double my cups"));
    }

    [Fact]
    public void Draw_ShowsTheStoredGauge_AndOnlyTheNewGame()
    {
        BadgesDataHelper.SetBadgeIndex(3);
        var popup = _r.Open(EndGameResponse.Status.Draw, 40, 40, playerRackEmpty: false, scoreless: true);
        _r.Press("Continue");
        _r.WaitForButton("New game");

        Assert.Equal([.. Count, nameof(ResultPopup.viewInDrawPlayableData)], popup.Played.Skip(1));
        Assert.False(_r.Shown("Cancel this defeat"));
        Assert.Equal(3, popup.badgeGauge!.Shown.CurrentBadge.Index);
    }

    [Fact]
    public void Defeat_ThenTheCancelDefeatButton_OpensItsPopup_AndStartsNoGame()
    {
        var popup = _r.Open(EndGameResponse.Status.PlayerTwoWins, 10, 90, playerRackEmpty: false);
        _r.Press("Continue");
        _r.Press("Cancel this defeat");

        _r.App.WaitForPopup(PopupEntityId.CancelDefeat);
        Assert.DoesNotContain(_r.App.Ui.Events.Blocker.LiveTokens, t => t.Value is "RestartGame" or "StartNewGame");
        Assert.Equal(nameof(ResultPopup.viewOutPlayableData), popup.Played[^1]);
    }

    [Fact]
    public void TheFirstGameEver_ExplainsTheBadges_AndAWinMovesNone()
    {
        UserDataHelper.HaveBadgesBeenExplained = false;
        var popup = _r.Open(EndGameResponse.Status.PlayerOneWins, 50, 20);
        _r.Press("Continue");
        _r.WaitForButton("New game");

        Assert.True(UserDataHelper.HaveBadgesBeenExplained);
        Assert.Equal([.. Count, nameof(ResultPopup.viewInBadgesTutoWinPlayableData)], popup.Played.Skip(1));
        Assert.Equal((0, 0f), (BadgesDataHelper.GetBadgeIndex(), BadgesDataHelper.GetBadgeProgress()));
        Assert.False(Prefs.HasKey("BadgeIndex"));
    }

    [Theory]
    // The defeat's and the draw's clips go on after the button is up (the cancel-defeat button, the gauge's fade).
    [InlineData(EndGameResponse.Status.PlayerTwoWins, true)]
    [InlineData(EndGameResponse.Status.Draw, true)]
    [InlineData(EndGameResponse.Status.PlayerOneWins, true)]
    [InlineData(EndGameResponse.Status.PlayerTwoWins, false)]
    [InlineData(EndGameResponse.Status.PlayerOneWins, false)]
    public void NewGame_PressedAsSoonAsItIsDrawnPressable_IsHeard(EndGameResponse.Status status, bool explained)
    {
        UserDataHelper.HaveBadgesBeenExplained = explained;
        // The end of the track: a win moves no badge and offers no double.
        BadgesDataHelper.SetBadgeIndex(99);
        var (one, two) = status == EndGameResponse.Status.PlayerOneWins ? (50u, 20u) : status == EndGameResponse.Status.Draw ? (40u, 40u) : (10u, 90u);
        var popup = _r.Open(status, one, two, playerRackEmpty: false);
        _r.Press("Continue");
        _r.Press("New game");

        _r.App.Host.RunUntil("the result to close", () => popup.Played[^1] == nameof(ResultPopup.viewOutPlayableData));
    }
}
