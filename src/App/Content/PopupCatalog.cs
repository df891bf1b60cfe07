using Actions;
using Ads;
using Managers;
using Navigation;
using Navigation.Popup;
using Orvane.Platform.Assets;
using Orvane.Platform.Ui;
using Ui;

namespace Content;

/// <summary>
/// The popups by address, one builder per id of <see cref="PopupEntityId"/>: the shell's own popups with their
/// buttons, and the builders of the screens' own popups. A new id without a
/// builder fails the catalog test that walks every id.
/// </summary>
public static class PopupCatalog
{
    public static string Address(PopupEntityId id) => id + "Popup";

    public static IEnumerable<PopupEntityId> Ids => Enum.GetValues<PopupEntityId>().Where(id => id != PopupEntityId.None);

    public static void Register(AssetRegistry assets)
    {
        foreach (var id in Ids) assets.Register(Address(id), () => Build(id));
    }

    /// <summary>
    /// Confirmations and pickers opened from another popup come first, so they show over their opener at once and
    /// it resumes when they close; the rest wait their turn.
    /// </summary>
    public static PopupPriority Priority(PopupEntityId id) => id switch
    {
        PopupEntityId.AskDeleteStats or PopupEntityId.DeletedStats or PopupEntityId.FromProfileAvatar or PopupEntityId.ErrorNoAd
            or PopupEntityId.PrivacyPolicyUnavailable => PopupPriority.High,
        _ => PopupPriority.Normal,
    };

    /// <summary>Asking again for a popup that is up or waiting gives the same occurrence: a double tap opens one.</summary>
    public static PopupDuplicationType DuplicationType(PopupEntityId id) => PopupDuplicationType.Merge;

    public static RectTransform Build(PopupEntityId id) => id switch
    {
        PopupEntityId.Options => Options(),
        PopupEntityId.NewGame => PopupBuilder.Build(id, "New game", "Abandon this game and start a new one?",
            [MenuItem.Action("New game", ActionIdEnum.ConfirmNewGame).AsDanger(), MenuItem.Cancel()], closeOnAny: true),
        PopupEntityId.HomeNewGame => PopupBuilder.Build(id, "Play", "Start a new game or go on with the current one.",
        [
            MenuItem.Action("New game", ActionIdEnum.HomeConfirmNewGame).AsDanger(),
            MenuItem.Action("Continue", ActionIdEnum.HomeContinueGame),
            MenuItem.Cancel(),
        ], closeOnAny: true),
        PopupEntityId.AskDeleteStats => PopupBuilder.Build(id, "Delete statistics", "Your wins and losses will be erased.",
            [MenuItem.Action("Delete", ActionIdEnum.ResetStats).AsDanger(), MenuItem.Cancel()], closeOnAny: true),
        PopupEntityId.DeletedStats => PopupBuilder.Build(id, "Statistics deleted", "Your statistics were reset.", [], closeCaption: "OK"),
        PopupEntityId.ErrorNoAd => PopupBuilder.Build(id, "No video", "No rewarded video is available right now.", [], closeCaption: "OK"),
        PopupEntityId.PrivacyPolicyUnavailable => PopupBuilder.Build(id, "Privacy policy", "The page cannot be opened here. You can read it at the address below.", [],
            closeCaption: "OK", footer: AddressLine(ActionManager.PrivacyPolicyAddress)),
        PopupEntityId.GameNotResumed => PopupBuilder.Build(id, "Game not resumed", "Your saved game could not be read. A new game starts.", [], closeCaption: "OK"),
        PopupEntityId.ProgressLost => PopupBuilder.Build(id, "Progress lost", "Your saved data was damaged: what you did since the last good save is lost.", [], closeCaption: "OK"),
        // Nothing can be played without the data: the notice stays until the player quits, never leaving a dead board.
        PopupEntityId.DataDamaged => PopupBuilder.Build(id, "Game data damaged", "The game's data files could not be read. Please reinstall the game.",
            [MenuItem.Action("Quit", ActionIdEnum.QuitGame).AsDanger()], closeOnAny: true),
        PopupEntityId.DuplicateSeeSolution => RewardedAsk(id, "See the solution", "Watch a video to see the best move.", ActionIdEnum.DuplicateSeeSolutionWithRewarded),
        PopupEntityId.DuplicateReplay => RewardedAsk(id, "Replay", "Watch a video to replay this day's grids.", ActionIdEnum.DuplicateReplayLevelWithRewarded),
        PopupEntityId.SuggestWordRewarded => RewardedAsk(id, "VersusSuggest", "Watch a video to get a suggested word.", ActionIdEnum.SuggestWordWithRewarded),
        PopupEntityId.DuplicateUnlocked or PopupEntityId.DuplicateHomeUnlocked => Popups.Notices.NoticesBuilder.DuplicateUnlocked(id),
        PopupEntityId.Profile => Popups.Profile.ProfilePopupBuilder.Build(),
        PopupEntityId.FromProfileAvatar or PopupEntityId.DirectAvatar => Popups.Avatars.AvatarsPopupBuilder.Build(id),
        PopupEntityId.ProfileTutorial => Popups.Notices.NoticesBuilder.ProfileTutorial(),
        PopupEntityId.Help or PopupEntityId.DuplicateTutorial => Popups.Help.HelpPopupBuilder.Build(id),
        PopupEntityId.RateGame => Popups.Rating.RatingPopupBuilder.Build(),
        PopupEntityId.LetterChoice => Popups.Letters.LettersPopupBuilder.LetterChoice(),
        PopupEntityId.LettersBag => Popups.Letters.LettersPopupBuilder.LettersBag(),
        PopupEntityId.SuggestWordTutorial => Popups.Notices.NoticesBuilder.SuggestWordTutorial(),
        PopupEntityId.Result => Popups.Result.ResultPopupBuilder.Build(),
        PopupEntityId.CancelDefeat => Popups.Result.CancelDefeatPopupBuilder.Build(),
        PopupEntityId.LetterChange => global::Versus.ChangeLetterScreen.Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, $"No builder for the popup {id}: add one to {nameof(PopupCatalog)}."),
    };

    /// <summary>Every rewarded video is asked for first, in the same words: what it gives, then "Watch" or "Cancel".</summary>
    private static RectTransform RewardedAsk(PopupEntityId id, string title, string body, ActionIdEnum watch) =>
        PopupBuilder.Build(id, title, body, [MenuItem.Action("Watch", watch), MenuItem.Cancel()], closeOnAny: true);

    /// <summary>A web address at the foot of a card, as it is (not a text to translate).</summary>
    private static RectTransform AddressLine(string address) =>
        UiKit.Literal("Address", address, Placement.BottomCentre(420, 36).Up(14), UiKit.NoteSize, Palette.Text);

    private static RectTransform Options()
    {
        var version = UiKit.Literal("Version", "", Placement.BottomCentre(360, 30).Up(14), UiKit.NoteSize, Palette.Muted);
        version.AddComponent(new VersionNumberBehaviour { versionNumberText = version.GetComponent<Label>() });
        List<MenuItem> items =
        [
            MenuItem.Popup("Delete statistics", PopupEntityId.AskDeleteStats).AsSecondary(),
            MenuItem.Action("Privacy policy", ActionIdEnum.OpenPrivacyPolicyInBrowser).AsSecondary(),
        ];
        // Where the consent form applies, the answer given at the first start can be changed here. The popup is built
        // as it opens, so the row is left out (no gap) rather than hidden.
        if (UpdateConsentVisibilityBehaviour.Shows(activeOnApplicable: true))
        {
            items.Add(MenuItem.Action("Ad choices", ActionIdEnum.UpdateConsent).AsSecondary());
        }
        return PopupBuilder.Build(PopupEntityId.Options, "Options", "Settings", items,
            switches:
            [
                new SwitchItem("Dark mode", ActionIdEnum.ToggleDarkModeOn, ActionIdEnum.ToggleDarkModeOff, t => new DarkModeToggle { toggle = t }),
                new SwitchItem("Mute sound", ActionIdEnum.ToggleSoundOn, ActionIdEnum.ToggleSoundOff, t => new SoundToggle { toggle = t }),
            ],
            footer: version);
    }
}
