using Navigation;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Notices;
using UserData.Helpers;

namespace Home;

/// <summary>
/// The start screen of the home experiment's test group: victories, the entry to the daily puzzles (usable once
/// unlocked, marked while today's puzzles are untouched, with the games left while locked). The first opening after
/// the unlock raises the home notice. <see cref="Instance"/> lives from the preparation to the end of the closing.
/// </summary>
public sealed class HomeView : ViewExposer
{
    /// <summary>The puzzles unlock with this started versus game.</summary>
    public const int UnlockGame = 5;

    private static HomeView? s_instance;

    public static HomeView? Instance => s_instance.OrNull();

    // Set by the builder, all of them (the catalog's wiring test walks the built view).
    public Label victoryCount = null!;
    public Button duplicateButton = null!;
    public Node duplicateNotifIcon = null!;
    public Label duplicateUnlockText = null!;
    public string duplicateUnlockLocalizedString = "Games left before the daily puzzles: {0}";

    public override Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        s_instance = this;
        UpdateCalendarButtonState();
        victoryCount.Text = Localizer.Current.Format("{0}", UserStatisticsHelper.GetTotalWin());
        return base.PrepareOpen(from, cancellationToken);
    }

    public override async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        await base.Open(from, cancellationToken);
        if (UserDataHelper.DuplicateUnlocked && !UserDataHelper.DuplicateHomeTutoSeen) NavigationManager.Instance?.Open(PopupEntityId.DuplicateHomeUnlocked);
    }

    public override async Task Close(ViewEntityId to, CancellationToken cancellationToken)
    {
        await base.Close(to, cancellationToken);
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    public void UpdateCalendarButtonState()
    {
        var unlocked = UserDataHelper.DuplicateUnlocked;
        duplicateButton.Interactable = unlocked;
        duplicateNotifIcon.SetActive(unlocked && !DuplicateToday.PlayedAnyLevels());
        duplicateUnlockText.Enabled = !unlocked;
        duplicateUnlockText.Text = Localizer.Current.GetString(duplicateUnlockLocalizedString, GamesLeft());
    }

    /// <summary>
    /// Starts still needed before the unlock: the fifth start brings it, so after the first game four remain. A
    /// player past the fifth who has not yet answered the notice gets it at the next start.
    /// </summary>
    public static int GamesLeft() => Math.Clamp(UnlockGame - UserStatisticsHelper.GetGameStarted(), 1, UnlockGame);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
