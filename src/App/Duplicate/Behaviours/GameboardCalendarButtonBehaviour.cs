using Content;
using Duplicate.Look;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Duplicate.Behaviours;

/// <summary>
/// The versus board's way to the daily puzzles: hidden and inert while the mode is locked, else a not-played look or
/// today's stars (all in the solution colour once today's solutions were viewed).
/// </summary>
public sealed class GameboardCalendarButtonBehaviour : Component
{
    public CanvasGroup buttonGroup = null!;
    public CanvasGroup notPlayedGroup = null!;
    public CanvasGroup starsGroup = null!;
    public RectTransform[] starIcons = [];
    public Swatch playedIconColor = DuplicatePalette.StarPlayed;
    public Swatch succeededIconColor = DuplicatePalette.StarEarned;
    public Swatch solutionIconColor = DuplicatePalette.StarSolution;
    public DayData data;

    /// <summary>False for a picture of the button: it shows only the record it is given, not the unlock nor the board's refreshes.</summary>
    public bool followsBoard = true;

    /// <summary>Shows the unlock and today's record (each time the button shows, and when the board asks).</summary>
    public void Refresh()
    {
        var today = CalendarClock.Now;
        SetEnabled(UserDataHelper.DuplicateUnlocked);
        UpdateButtonState(CalendarDataHelper.LoadMonthData(today).GetDayData(today.Day));
    }

    protected override void OnEnabled()
    {
        if (followsBoard) Refresh();
    }

    public void SetEnabled(bool enable)
    {
        buttonGroup.Alpha = enable ? 1 : 0;
        buttonGroup.BlocksRaycasts = enable;
        buttonGroup.Interactable = enable;
    }

    public void SetPlayedVisualState(bool played)
    {
        Show(starsGroup, played);
        Show(notPlayedGroup, !played);
    }

    public void UpdateButtonState(DayData dayData)
    {
        data = dayData;
        var played = dayData.PlayedAnyLevels;
        SetPlayedVisualState(played);
        if (!played) return;
        StarIcons.Colour(starIcons, dayData, dayData.ViewSolutions, playedIconColor, succeededIconColor, solutionIconColor);
    }

    private static void Show(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1 : 0;
        group.BlocksRaycasts = shown;
    }

    /// <summary>
    /// The whole button: "Daily puzzles" over today's nine stars, opening the calendar. The versus screen puts it
    /// where its calendar button goes.
    /// </summary>
    public static RectTransform Build(Placement placement)
    {
        var button = UiKit.SecondaryButton(MenuItem.View("Daily puzzles", Navigation.ViewEntityId.DuplicateCalendar), placement);
        button.AddComponent<CanvasGroup>();
        var stars = new RectTransform("Stars") { Placement = Placement.BottomCentre(120, 12).Up(2), Components = { new CanvasGroup() } };
        var icons = new RectTransform[9];
        for (var i = 0; i < 9; i++)
        {
            icons[i] = Shapes.Star("Star", DuplicatePalette.StarPlayed, 10, Placement.Centre(10, 10).By(-52 + i * 12 + (i / 3) * 2, 0));
            stars.AddChild(icons[i]);
        }
        var notPlayed = new RectTransform("NotPlayed") { Placement = Placement.BottomCentre(60, 6).Up(4), Components = { new CanvasGroup() } };
        notPlayed.AddChild(UiKit.Fill("Dot", Palette.Caption, Placement.Centre(6, 6), 3));
        button.AddChild(stars);
        button.AddChild(notPlayed);
        button.AddComponent(new GameboardCalendarButtonBehaviour
        {
            buttonGroup = button.GetComponent<CanvasGroup>()!, starsGroup = stars.GetComponent<CanvasGroup>()!, notPlayedGroup = notPlayed.GetComponent<CanvasGroup>()!, starIcons = icons,
        });
        return button;
    }

    /// <summary>
    /// The same button as a picture, for the notice that announces the puzzles: shown while they are still locked,
    /// without a press of its own, letting touches through to the notice.
    /// </summary>
    public static RectTransform BuildPicture(Placement placement)
    {
        var picture = Build(placement);
        picture.Name = "CalendarButtonPicture";
        picture.GetComponent<Button>()!.Destroy();
        picture.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        picture.GetComponent<GameboardCalendarButtonBehaviour>()!.followsBoard = false;
        return picture;
    }
}
