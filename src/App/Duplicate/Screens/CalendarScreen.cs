/*
 * Builds the calendar's node tree in code and leaves its behaviour to a
 * DuplicateCalendarController. Build makes the controller first, because the month row needs it,
 * then one helper per section creates its nodes and returns the components the controller will
 * work on. These are gathered in a Parts record and passed to Wire, and ScreenRoot.Expose finishes
 * the root. The month, weekday, day and threshold labels start empty and the action groups come
 * from ButtonGroups.Hidden, so nothing here depends on a particular month. Sections sit at fixed
 * offsets from the top, so a change of height in one means rechecking those under it.
 */
using System.Numerics;
using Actions;
using Content;
using Duplicate.Behaviours;
using Duplicate.Look;
using Navigation;
using Orvane.Platform.Ui;
using Trophies;

namespace Duplicate.Screens;

/// <summary>
/// The calendar on the 540 × 960 reference: the month and its arrows, the weekdays, 42 day cells, the month's cups
/// summary (three cups with their thresholds, the star gauge and total) and the selected day's action group.
/// </summary>
public static class CalendarScreen
{
    /// <summary>
    /// Cells step by 68 + 3 = 71 across and 60 + 3 = 63 down. The weekday labels use the same width
    /// and gap, which keeps them over their columns.
    /// </summary>
    public const float CellWidth = 68;
    public const float CellHeight = 60;
    public const float CellGap = 3;
    public const float GridTop = 176;
    /// <summary>
    /// Six rows of seven: a 31-day month that starts in the last column needs 6 + 31 = 37 cells,
    /// more than five rows hold. The grid's height is written out for six rows, so the two must
    /// change together.
    /// </summary>
    public const int Cells = 42;
    /// <summary>
    /// The grid ends at 176 + 6 × 60 + 5 × 3 = 551, 17 above this. The summary card is 236 high and
    /// ends at 804, 22 above the actions.
    /// </summary>
    public const float SummaryTop = 568;
    public const float ActionsTop = 826;

    /// <summary>What the builder hands to the calendar's controller, in one place.</summary>
    public sealed record Parts(PuzzleSelection Selection, MonthRowParts Month, Label[] WeekDays, CalendarDayManager[] Days, CupsParts Cups, ActionGroups Actions);

    public sealed record MonthRowParts(RectTransform Root, CalendarMonthManager Manager, Button Previous, Button Next);

    /// <summary>One cup of the summary: its drawing, its threshold and the check mark of a reached threshold.</summary>
    public sealed record CupParts(RandomTrophyBehaviour Trophy, Label Threshold, RectTransform Check);

    public sealed record CupsParts(RectTransform Root, CupParts Bronze, CupParts Silver, CupParts Gold, ProgressBarWithHiddenRangesBehaviour Gauge, Label Score);

    /// <summary>The four action groups of the selected day: play, continue, replay or solution.</summary>
    public sealed record ActionGroups(RectTransform Root, CanvasGroup Play, CanvasGroup Continue, CanvasGroup Replay, CanvasGroup Solution);

    public static RectTransform Build(PuzzleSelection selection)
    {
        var controller = new DuplicateCalendarController();
        var root = UiKit.Root(ViewCatalog.Address(ViewEntityId.DuplicateCalendar), ViewBuilder.ViewSortingOrder, raycaster: true,
            UiKit.ScreenBackground(),
            UiKit.SecondaryButton(MenuItem.Back(), Placement.TopLeft(130, 48).Right(16).Down(16)),
            UiKit.Text("Title", "Daily puzzles", Placement.TopCentre(240, 48).Down(16), 30, Palette.Title, wrap: false),
            UiKit.SecondaryButton(MenuItem.View("Trophy hall", ViewEntityId.TrophyHall), Placement.TopRight(130, 48).Left(16).Down(16)));
        var month = MonthRow(controller);
        root.AddChild(month.Root);
        var (weekDays, weekDayLabels) = WeekDays();
        root.AddChild(weekDays);
        var (grid, days) = Grid();
        root.AddChild(grid);
        var cups = Summary();
        root.AddChild(cups.Root);
        var actions = Actions();
        root.AddChild(actions.Root);
        // Wire needs the components of all the sections, so it follows them; Expose then adds the
        // controller to the root and sets its canvas and fade clips.
        controller.Wire(new Parts(selection, month, weekDayLabels, days, cups, actions));
        return ScreenRoot.Expose(root, controller);
    }

    private static MonthRowParts MonthRow(DuplicateCalendarController controller)
    {
        var row = new RectTransform("MonthRow") { Placement = Placement.TopCentre(500, 52).Down(84) };
        // The arrows' menu items do nothing when chosen. Their Button components travel in
        // MonthRowParts instead, so a press has an effect only once something is attached to them
        // there.
        var previous = UiKit.SecondaryButton(new MenuItem("Previous month", static _ => { }), Placement.MiddleLeft(64, 48));
        var next = UiKit.SecondaryButton(new MenuItem("Next month", static _ => { }), Placement.MiddleRight(64, 48));
        var month = UiKit.Literal("Month", string.Empty, Placement.Centre(340, 48), 30, Palette.Title, wrap: false);
        row.AddChild(previous);
        row.AddChild(month);
        row.AddChild(next);
        var manager = row.AddComponent(new CalendarMonthManager { month = month.GetComponent<Label>()!, DuplicateCalendarController = controller });
        return new MonthRowParts(row, manager, previous.GetComponent<Button>()!, next.GetComponent<Button>()!);
    }

    private static (RectTransform Row, Label[] Labels) WeekDays()
    {
        var row = new RectTransform("WeekDays") { Placement = Placement.TopCentre(GridWidth, 26).Down(146) };
        var labels = new Label[7];
        for (var i = 0; i < 7; i++)
        {
            // Column i starts at i × 71: the seventh starts at 426 and ends at 494, exactly the
            // row's width.
            var label = UiKit.Literal("WeekDay", string.Empty, Placement.TopLeft(CellWidth, 26).Right(i * (CellWidth + CellGap)), 18, Palette.Muted, wrap: false);
            labels[i] = label.GetComponent<Label>()!;
            labels[i].ShrinkToFit = true;
            row.AddChild(label);
        }
        return (row, labels);
    }

    /// <summary>
    /// 7 × 68 + 6 × 3 = 494, inside the 540 reference. The weekday row and the grid are both
    /// centred with this width, so their left edges agree.
    /// </summary>
    private static float GridWidth => 7 * CellWidth + 6 * CellGap;

    /// <summary>
    /// Returns the day managers row by row from the top left, in the order the cells join the grid;
    /// the array index is thus the cell's position, not the day of the month.
    /// </summary>
    private static (RectTransform Grid, CalendarDayManager[] Days) Grid()
    {
        var grid = new RectTransform("Days")
        {
            Placement = Placement.TopCentre(GridWidth, 6 * CellHeight + 5 * CellGap).Down(GridTop),
            Components = { new GridLayoutGroup { CellSize = new Vector2(CellWidth, CellHeight), Spacing = new Vector2(CellGap), Columns = 7 } },
        };
        // One group makes the day toggles exclusive, and AllowSwitchOff lets the calendar stand
        // with no day selected.
        var radio = grid.AddComponent(new ToggleGroup { AllowSwitchOff = true });
        var days = new CalendarDayManager[Cells];
        for (var i = 0; i < Cells; i++)
        {
            var cell = DayCell(i, radio);
            grid.AddChild(cell);
            days[i] = cell.GetComponent<CalendarDayManager>()!;
        }
        return (grid, days);
    }

    /// <summary>
    /// Layers one cell from back to front: face, played mark, selected mark, the two numbers, then
    /// the stars. A child added later lies over the earlier ones, so the order of the AddChild
    /// calls matters.
    /// </summary>
    private static RectTransform DayCell(int index, ToggleGroup radio)
    {
        // The placement is the same for each index; the grid's layout group is what spreads the
        // cells over rows and columns.
        var cell = new RectTransform("Day" + (index + 1)) { Placement = Placement.TopLeft(CellWidth, CellHeight) };
        var content = new RectTransform("Content") { Placement = Placement.Fill };
        // The face is the one layer that asks for raycasts, and it is also the toggle's target
        // graphic.
        var face = UiKit.Fill("Face", DuplicatePalette.DayCell, Placement.Fill, 10, raycastTarget: true);
        var played = UiKit.Fill("Played", DuplicatePalette.DayPlayed, Placement.Fill, 10);
        var selected = UiKit.Fill("Selected", DuplicatePalette.DaySelected, Placement.Fill, 10);
        var day = UiKit.Literal("Number", string.Empty, Placement.TopCentre(CellWidth, 32).Down(2), 23, DuplicatePalette.DayText, wrap: false);
        // The same rectangle and size as the normal number, in the caption colour for use over the
        // selected background; the manager receives both labels.
        var selectedDay = UiKit.Literal("SelectedNumber", string.Empty, Placement.TopCentre(CellWidth, 32).Down(2), 23, Palette.Caption, wrap: false);
        content.AddChild(face);
        content.AddChild(played);
        content.AddChild(selected);
        content.AddChild(day);
        content.AddChild(selectedDay);
        var stars = DayStars(content);
        cell.AddChild(content);
        var toggle = cell.AddComponent(new Toggle { TargetGraphic = face.GetComponent<Image>(), Group = radio });
        // Row and column come from the index, both from zero: index 16 gives dayInWeek 16 % 7 = 2
        // and weekInMonth 16 / 7 = 2, the third column of the third row.
        cell.AddComponent(new CalendarDayManager
        {
            dayInWeek = index % 7, weekInMonth = index / 7, content = content, enabledBackground = played, selectedBackground = selected,
            day = day.GetComponent<Label>(), selectedDay = selectedDay.GetComponent<Label>(), toggle = toggle, starIcons = stars,
        });
        return cell;
    }

    private static CupsParts Summary()
    {
        var card = UiKit.Card(Placement.TopCentre(500, 236).Down(SummaryTop));
        card.Name = "Cups";
        var xs = new[] { -160f, 0f, 160f };
        // This order must match xs and the Bronze, Silver, Gold arguments of CupsParts below,
        // which are filled by index.
        var levels = new[] { TrophyModel.TrophyLevel.Bronze, TrophyModel.TrophyLevel.Silver, TrophyModel.TrophyLevel.Gold };
        var cups = new CupParts[3];
        for (var i = 0; i < 3; i++)
        {
            var cup = TrophyArt.Build(levels[i] + "Cup", Placement.TopCentre(92, 92).Down(10).Right(xs[i]), 92, out var trophy);
            var threshold = UiKit.Literal(levels[i] + "Threshold", string.Empty, Placement.TopCentre(120, 30).Down(104).Right(xs[i]), 22, Palette.Text, wrap: false);
            // The check lies on the threshold's spot (same x, 106 against 104 down), so the two
            // overlap if both are shown.
            var check = Shapes.Check(levels[i] + "Check", DuplicatePalette.Check, 28, Placement.TopCentre(28, 28).Down(106).Right(xs[i]));
            card.AddChild(cup);
            card.AddChild(threshold);
            card.AddChild(check);
            cups[i] = new CupParts(trophy, threshold.GetComponent<Label>()!, check);
        }
        // In the 500 wide card the gauge spans 20 to 380 (centre 250, moved 50 left, 360 wide),
        // and the star total's box begins right at 380.
        var gauge = GaugeBuilder.Build("CupsGauge", Placement.TopCentre(360, 60).Down(150).Left(50), 340, 14, 3, out var bar);
        bar.hiddenRangeMargin = 0.02f;
        card.AddChild(gauge);
        var total = UiKit.Literal("Stars", "0", Placement.TopRight(80, 36).Left(40).Down(160), 28, Palette.Title, wrap: false);
        card.AddChild(total);
        card.AddChild(Shapes.Star("StarIcon", DuplicatePalette.StarEarned, 26, Placement.TopRight(26, 26).Left(18).Down(165)));
        return new CupsParts(card, cups[0], cups[1], cups[2], bar, total.GetComponent<Label>()!);
    }

    private static ActionGroups Actions()
    {
        var actions = new RectTransform("Actions") { Placement = Placement.TopCentre(500, 64).Down(ActionsTop) };
        // Play and Continue run the same action and differ only in caption. All four groups are
        // centred on the same row, so they are meant to be shown one at a time through their
        // CanvasGroups.
        var play = Group(actions, "PlayGroup", UiKit.PrimaryButton(MenuItem.Action("Play", ActionIdEnum.DuplicatePlayLevel), Placement.Centre(260, 64)));
        var resume = Group(actions, "ContinueGroup",
            UiKit.PrimaryButton(MenuItem.Action("Continue", ActionIdEnum.DuplicatePlayLevel), Placement.Centre(260, 64)));
        // Two buttons of 236 moved 124 to each side leave 124 × 2 - 236 = 12 between them and take
        // 484 of the row's 500.
        var replay = Group(actions, "ReplayGroup",
            UiKit.PrimaryButton(MenuItem.Popup("Replay", PopupEntityId.DuplicateReplay), Placement.Centre(236, 64).Left(124)),
            UiKit.SecondaryButton(MenuItem.Popup("See the solution", PopupEntityId.DuplicateSeeSolution), Placement.Centre(236, 64).Right(124)));
        var solution = Group(actions, "SolutionGroup",
            UiKit.PrimaryButton(MenuItem.Action("Solutions", ActionIdEnum.DuplicateSeeSolution), Placement.Centre(260, 64)));
        return new ActionGroups(actions, play, resume, replay, solution);
    }

    /// <summary>
    /// Adds a hidden group to the parent and returns its CanvasGroup, the handle by which the
    /// controller can show it.
    /// </summary>
    private static CanvasGroup Group(RectTransform parent, string name, params RectTransform[] buttons)
    {
        var group = ButtonGroups.Hidden(name, buttons);
        parent.AddChild(group);
        return group.GetComponent<CanvasGroup>()!;
    }

    private const float DayStar = 9;
    private const float DayStarsGap = 3;

    // The top star of a pyramid sits this far into the two under it.
    private const float DayStarOverlap = 1;

    /// <summary>A small pyramid of three stars per grid of the day, side by side along the cell's foot.</summary>
    private static RectTransform[] DayStars(RectTransform content)
    {
        // 18 wide and 17 high: two stars of 9 side by side, and a third whose lower edge sits 1
        // inside them. Three pyramids and two gaps take 3 × 18 + 2 × 3 = 60 of the cell's 68.
        var pyramid = new Vector2(2 * DayStar, 2 * DayStar - DayStarOverlap);
        var row = (RectTransform)content.AddChild(new RectTransform("Stars")
        {
            Placement = Placement.BottomCentre(3 * pyramid.X + 2 * DayStarsGap, pyramid.Y).Up(DayStar / 2 - DayStarOverlap),
            Components = { new HorizontalLayoutGroup { Spacing = DayStarsGap } },
        });
        // Filling order within a grid: bottom left, bottom right, top. Whoever lights the first n
        // stars of a grid follows this order.
        Placement[] places = [Placement.BottomLeft(DayStar, DayStar), Placement.BottomRight(DayStar, DayStar), Placement.TopCentre(DayStar, DayStar)];
        var stars = new RectTransform[3 * places.Length];
        for (var grid = 0; grid < 3; grid++)
        {
            var group = row.AddChild(new RectTransform("Grid" + (grid + 1)) { Placement = Placement.TopLeft(pyramid.X, pyramid.Y) });
            for (var place = 0; place < places.Length; place++)
            {
                // Flat index, three stars per grid: the top star (place 2) of the second grid
                // (grid 1) is 1 × 3 + 2 = 5.
                stars[grid * places.Length + place] = (RectTransform)group.AddChild(Shapes.Star("Star", DuplicatePalette.StarPlayed, DayStar, places[place]));
            }
        }
        // The three groups were created with one and the same placement, so the row is arranged
        // once they have all been added.
        row.GetComponent<HorizontalLayoutGroup>()!.Arrange();
        return stars;
    }
}
