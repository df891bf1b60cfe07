using Actions;
using Navigation;
using Orvane.Platform.Assets;
using Orvane.Platform.Ui;
using Popups;

namespace Content;

/// <summary>
/// The 22 popups by address. The simple popups of the shell are built here with their buttons; the popups that
/// later screens build (result, help, letters, profile, avatars, rating, tutorials) show their id and close.
/// </summary>
public static class PopupCatalog
{
    public static string Address(PopupEntityId id) => id + "Popup";

    public static IEnumerable<PopupEntityId> Ids => Enum.GetValues<PopupEntityId>().Where(id => id != PopupEntityId.None);

    public static void Register(AssetRegistry assets)
    {
        foreach (var id in Ids) assets.Register(Address(id), () => Build(id));
    }

    public static RectTransform Build(PopupEntityId id) => id switch
    {
        PopupEntityId.Options => PopupBuilder.Build(id, "Options", "Settings",
        [
            MenuItem.Action("Dark mode on", ActionIdEnum.ToggleDarkModeOn),
            MenuItem.Action("Dark mode off", ActionIdEnum.ToggleDarkModeOff),
            MenuItem.Action("Mute sound", ActionIdEnum.ToggleSoundOn),
            MenuItem.Action("Unmute sound", ActionIdEnum.ToggleSoundOff),
            MenuItem.Popup("Delete statistics", PopupEntityId.AskDeleteStats),
            MenuItem.Action("Privacy policy", ActionIdEnum.OpenPrivacyPolicyInBrowser),
        ]),
        PopupEntityId.NewGame => PopupBuilder.Build(id, "New game", "Abandon this game and start a new one?",
            [MenuItem.Action("New game", ActionIdEnum.ConfirmNewGame), new MenuItem("Cancel", _ => { })], closeOnAny: true),
        PopupEntityId.HomeNewGame => PopupBuilder.Build(id, "Play", "Start a new game or go on with the current one.",
        [
            MenuItem.Action("New game", ActionIdEnum.HomeConfirmNewGame),
            MenuItem.Action("Continue", ActionIdEnum.HomeContinueGame),
            new MenuItem("Cancel", _ => { }),
        ], closeOnAny: true),
        PopupEntityId.AskDeleteStats => PopupBuilder.Build(id, "Delete statistics", "Your wins and losses will be erased.",
            [MenuItem.Action("Delete", ActionIdEnum.ResetStats), new MenuItem("Cancel", _ => { })], closeOnAny: true),
        PopupEntityId.DeletedStats => PopupBuilder.Build(id, "Statistics deleted", "Your statistics were reset.", [], closeCaption: "OK"),
        PopupEntityId.ErrorNoAd => PopupBuilder.Build(id, "No video", "No rewarded video is available right now.", [], closeCaption: "OK"),
        PopupEntityId.DuplicateSeeSolution => PopupBuilder.Build(id, "See the solution", "Watch a video to see the best move.",
            [MenuItem.Action("Watch", ActionIdEnum.DuplicateSeeSolutionWithRewarded), new MenuItem("Cancel", _ => { })], closeOnAny: true),
        PopupEntityId.DuplicateUnlocked or PopupEntityId.DuplicateHomeUnlocked => PopupBuilder.Build(id, "Daily puzzles",
            "The daily duplicate puzzles are unlocked.", [MenuItem.Action("Play", ActionIdEnum.DuplicatePlayLevel)], closeOnAny: false),
        PopupEntityId.Profile => Profile(),
        _ => PopupBuilder.Build(id, id.ToString(), "Placeholder: this popup comes with its screen.", [], localizeTitle: false),
    };

    private static RectTransform Profile()
    {
        var root = PopupBuilder.Build(PopupEntityId.Profile, "Profile", "Avatar, statistics and badges (placeholder)",
        [
            MenuItem.Popup("Avatar", PopupEntityId.FromProfileAvatar),
            MenuItem.Action("Previous badge", ActionIdEnum.ProfilePopupPreviousBadge),
            MenuItem.Action("Next badge", ActionIdEnum.ProfilePopupNextBadge),
            MenuItem.Popup("Delete statistics", PopupEntityId.AskDeleteStats),
        ]);
        root.AddComponent<ProfilePopup>();
        return root;
    }
}
