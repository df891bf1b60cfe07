using System.Numerics;
using Content;
using Duplicate.Behaviours;
using Navigation;
using Orvane.Platform.Ui;
using Popups.Help;
using Versus;

namespace Popups.Notices;

/// <summary>The unlock notices (the way to the puzzles drawn over their text) and the hint button's tutorial.</summary>
public static class NoticesBuilder
{
    // The board's button at its size there (its row's width, 38 high), scaled up into the space above the text.
    private const float CalendarPictureScale = 2f;
    private static readonly Placement CalendarPicturePlacement = Placement.TopCentre(VersusScreen.RowButtonWidth, 38).Down(146);

    public static RectTransform DuplicateUnlocked(PopupEntityId id)
    {
        var home = id == PopupEntityId.DuplicateHomeUnlocked;
        var card = PopupKit.Card(UiKit.CardWidth, 560, "Daily puzzles unlocked");
        // The versus notice shows the board's own way to the puzzles, with today's record; the home one a week of them.
        var drawing = home ? HelpDrawings.Calendar() : GameboardCalendarButtonBehaviour.BuildPicture(CalendarPicturePlacement);
        if (home) drawing.Placement = Placement.TopCentre(400, 200).Down(70);
        else drawing.LocalScale = new Vector2(CalendarPictureScale);
        card.AddChild(drawing);
        card.AddChild(PopupKit.Text("Body", home
            ? "The daily puzzles are open: three new ones every day. Find them with the puzzles button."
            : "You can now play the daily puzzles: three new ones every day, with stars and cups to win.",
            Placement.TopCentre(410, 120).Down(260), UiKit.BodySize, Palette.Text));
        var play = PopupKit.Button(card, new MenuItem("Play the puzzles", static _ => { }), UiKit.FootButton(1));
        var later = PopupKit.Button(card, MenuItem.Cancel("Later"), UiKit.FootButton());
        DuplicateUnlockedPopup popup = home
            ? new DuplicateHomeUnlockedPopup { duplicateButton = play, closeButton = later }
            : new DuplicateUnlockedPopup { calendarButtonBehaviour = drawing.GetComponent<GameboardCalendarButtonBehaviour>(), duplicateButton = play, closeButton = later };
        return PopupKit.Root(id, card, popup, static (p, i, o) => (p.viewInPlayableData, p.viewOutPlayableData) = (i, o));
    }

    public static RectTransform SuggestWordTutorial()
    {
        var card = PopupKit.Card(UiKit.CardWidth, 440, "Word suggestions");
        card.AddChild(PopupKit.Text("Body", "Stuck? This button suggests a word for your rack. Try it now!",
            Placement.TopCentre(410, 110).Down(84), UiKit.BodySize, Palette.Text));
        var popup = new SuggestWordTutorialPopup
        {
            suggestWordButton = HintButton(card, Placement.BottomCentre(150, 80).Up(110)),
            closeButton = PopupKit.Button(card, MenuItem.Cancel("Not now"), UiKit.FootButton(UiKit.NarrowFootButtonWidth)),
        };
        return PopupKit.Root(PopupEntityId.SuggestWordTutorial, card, popup, static (p, i, o) => (p.viewInPlayableData, p.viewOutPlayableData) = (i, o));
    }

    /// <summary>The screen's hint button, drawn the same: the stock in a badge, or a video badge once it is spent.</summary>
    private static SuggestWordButtonBehaviour HintButton(RectTransform card, Placement placement)
    {
        // Its press is the tutorial's answer: the suggestion is asked for after the out-clip, not by the button itself.
        var node = (RectTransform)card.AddChild(UiKit.PrimaryButton(new MenuItem("VersusSuggest", static _ => { }), placement));
        var countBadge = UiKit.Fill("CountBadge", Palette.Popin, Placement.TopRight(34, 34).Up(10).Right(10), cornerRadius: 17);
        var count = UiKit.Literal("Count", string.Empty, Placement.Fill, 20, Palette.PopinText, wrap: false);
        countBadge.AddChild(count);
        countBadge.AddComponent<CanvasGroup>();
        var videoBadge = UiKit.Fill("VideoBadge", Palette.Danger, Placement.TopRight(34, 34).Up(10).Right(10), cornerRadius: 17);
        videoBadge.AddChild(UiKit.Fill("Play", Palette.Caption, Placement.Centre(12, 12), 2));
        videoBadge.AddComponent<CanvasGroup>().Alpha = 0;
        node.AddChild(countBadge);
        node.AddChild(videoBadge);
        return node.AddComponent(new SuggestWordButtonBehaviour
        {
            suggestWordButton = node.GetComponent<Button>(),
            suggestWordCount = count.GetComponent<Label>(),
            suggestWordCountGroup = countBadge.GetComponent<CanvasGroup>(),
            suggestWordRewardedGroup = videoBadge.GetComponent<CanvasGroup>(),
            canvasGroup = node.AddComponent<CanvasGroup>(),
        });
    }

    /// <summary>The one-button tutorial of the new-game flow that leads to the profile.</summary>
    public static RectTransform ProfileTutorial() =>
        PopupBuilder.Build(PopupEntityId.ProfileTutorial, "Your profile",
            "Your avatar, your statistics and the badges you earn by winning are all in your profile.",
            [MenuItem.Popup("See my profile", PopupEntityId.Profile)], closeOnAny: true);

}
