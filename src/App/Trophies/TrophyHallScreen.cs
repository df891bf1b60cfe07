/*
 * Builds the hall's element tree in code and ties it to its components. Build lays out the header,
 * the scrolling list and the empty card, then wires them to a TrophyHallController, which shows
 * either the list or the card each time the view is prepared. The list gets its rows through
 * TrophiesListAdapter, whose template calls Row, and Row calls Cell three times. The one
 * PuzzleSelection is passed down to each cell, so a tap in any of them writes to the same object.
 */
using System.Numerics;
using Content;
using Duplicate;
using Duplicate.Look;
using Duplicate.Screens;
using Navigation;
using Orvane.Platform.Ui;

namespace Trophies;

/// <summary>The trophy hall on the 540 × 960 reference: a scrolling list of year headers and lines of three months, or the empty state.</summary>
public static class TrophyHallScreen
{
    /// <summary>
    /// The reference width less the list's side insets: 540 - 2 × 18 = 504.
    /// </summary>
    public const float RowWidth = 504;
    /// <summary>
    /// Also the list's default item height; the row's real height follows the group it shows.
    /// </summary>
    public const float MonthLineHeight = 196;
    public const float YearLineHeight = 60;
    /// <summary>
    /// Three cells and two gaps of 12 fill the row exactly: 3 × 160 + 2 × 12 = 504. Change this
    /// together with RowWidth and the gap in Cell.
    /// </summary>
    public const float CellWidth = 160;

    /// <summary>What the builder hands to the hall's controller, in one place.</summary>
    public sealed record Parts(TrophiesListAdapter ListAdapter, RectTransform List, RectTransform NoTrophy);

    /// <summary>The hall; a tap on a month writes <paramref name="selection"/> for the calendar it opens.</summary>
    public static RectTransform Build(PuzzleSelection selection)
    {
        var controller = new TrophyHallController();
        var root = UiKit.Root(ViewCatalog.Address(ViewEntityId.TrophyHall), ViewBuilder.ViewSortingOrder, raycaster: true,
            UiKit.ScreenBackground(),
            UiKit.SecondaryButton(MenuItem.Back(), Placement.TopLeft(130, 48).Right(16).Down(16)),
            UiKit.Text("Title", "Trophy hall", Placement.TopCentre(260, 52).Down(14), 34, Palette.Title, wrap: false));
        var viewport = new RectTransform("List") { Placement = Placement.Inset(18, 90, 18, 24), Components = { new RectMask() } };
        // Stretched across the viewport and hung from its top edge, so the content extends
        // downwards as rows are added.
        var content = new RectTransform("Content") { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = Vector2.Zero };
        viewport.AddChild(content);
        viewport.AddComponent(new ScrollView { Content = content, Horizontal = false });
        var list = viewport.AddComponent(new RecyclingList { DefaultItemHeight = MonthLineHeight, Spacing = 8 });
        // The template captures the selection, because the adapter calls it without arguments
        // whenever the list asks for a new row.
        var adapter = viewport.AddComponent(new TrophiesListAdapter { List = list, RowTemplate = () => Row(selection) });
        root.AddChild(viewport);
        // The card and the list are both built and left as they are;
        // TrophyHallController.PrepareOpen activates one and deactivates the other.
        var empty = (RectTransform)root.AddChild(Empty());
        // The controller's fields are null until this call, and PrepareOpen uses them, so wiring
        // comes before the screen is exposed.
        controller.Wire(new Parts(adapter, viewport, empty));
        return ScreenRoot.Expose(root, controller);
    }

    private static RectTransform Empty()
    {
        var card = UiKit.Card(Placement.Centre(440, 380));
        card.Name = "NoTrophy";
        // TrophyArt.Build leaves the cup locked, which is the look wanted here, so the behaviour
        // is not kept.
        card.AddChild(TrophyArt.Build("LockedCup", Placement.TopCentre(150, 150).Down(30), 150, out _));
        card.AddChild(UiKit.Text("Heading", "No trophy yet", Placement.TopCentre(400, 48).Down(196), 32, Palette.Title, wrap: false));
        card.AddChild(UiKit.Body("TrophyHint", Placement.TopCentre(380, 90).Down(254)));
        return card;
    }

    /// <summary>A row of the list: both contents are built, the line shows one of them.</summary>
    public static RectTransform Row(PuzzleSelection selection)
    {
        // Anchored to both sides with an X size of 0, the row is as wide as its parent. The height
        // is a first value that TrophyLineElementBehaviour.UpdateSize replaces.
        var row = new RectTransform("Line") { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = new(0, MonthLineHeight) };
        var months = new RectTransform("TrophyGroup") { Placement = Placement.TopCentre(RowWidth, MonthLineHeight) };
        var cells = new TrophyElementBehaviour[3];
        for (var i = 0; i < 3; i++)
        {
            var cell = Cell(i, selection);
            months.AddChild(cell);
            cells[i] = cell.GetComponent<TrophyElementBehaviour>()!;
        }
        // Both groups hang from the top of the row, so a change of the row's height between 196
        // and 60 does not shift them.
        var year = new RectTransform("YearGroup") { Placement = Placement.TopCentre(RowWidth, YearLineHeight) };
        var yearText = UiKit.Literal("Year", string.Empty, Placement.Inset(8, 6, 8, 6), 34, Palette.Title, wrap: false);
        yearText.GetComponent<Label>()!.Alignment = TextAlignment.Left;
        year.AddChild(yearText);
        year.AddChild(UiKit.Fill("Rule", Palette.Muted, Placement.BottomCentre(RowWidth - 16, 2).Up(4)));
        row.AddChild(months);
        row.AddChild(year);
        // The behaviour needs all three cells, even for a line with fewer months, since it
        // configures each of them on every month line.
        row.AddComponent(new TrophyLineElementBehaviour
        {
            Root = row, TrophyGroup = months, YearGroup = year, Trophy1 = cells[0], Trophy2 = cells[1], Trophy3 = cells[2], Year = yearText.GetComponent<Label>()!,
        });
        // Rows are made on the list's demand through the adapter, so the dark mode set-up is
        // applied to each row here.
        return UiKit.FollowDarkMode(row);
    }

    private static RectTransform Cell(int index, PuzzleSelection selection)
    {
        // The offsets are 0, 172 and 344, so the third cell ends at 504, the row's width. The cell
        // is 8 lower than the line.
        var cell = new RectTransform("Month" + (index + 1)) { Placement = Placement.TopLeft(CellWidth, MonthLineHeight - 8).Right(index * (CellWidth + 12)) };
        var content = UiKit.Card(Placement.Fill);
        content.Name = "Content";
        content.AddChild(TrophyArt.Build("Cup", Placement.TopCentre(92, 92).Down(6), 92, out var trophy));
        var month = UiKit.Literal("MonthName", string.Empty, Placement.TopCentre(CellWidth - 12, 30).Down(100), 22, Palette.Title, wrap: false);
        var monthLabel = month.GetComponent<Label>()!;
        // A long month name shrinks from 22 down to 14 at the smallest, as it has one line of 148
        // to fit in.
        monthLabel.ShrinkToFit = true;
        monthLabel.MinFontSize = 14;
        content.AddChild(month);
        var stars = UiKit.Literal("Stars", string.Empty, Placement.TopCentre(CellWidth - 12, 26).Down(130), 19, Palette.Muted, wrap: false);
        content.AddChild(stars);
        var track = UiKit.Fill("Track", DuplicatePalette.GaugeTrack, Placement.TopCentre(CellWidth - 36, 10).Down(162), 5);
        var fill = UiKit.Fill("Fill", DuplicatePalette.GaugeFill, Placement.Fill, 5);
        var fillImage = fill.GetComponent<Image>()!;
        // TrophyElementBehaviour.Configure sets this image's FillAmount to the share of stars,
        // from 0 to 1; the fill spans the whole track, so the amount alone sets the bar's length.
        fillImage.FillMethod = FillMethod.Horizontal;
        track.AddChild(fill);
        content.AddChild(track);
        cell.AddChild(content);
        var image = content.GetComponent<Image>()!;
        // The button and the behaviour sit on the cell, not on the content: an empty place
        // deactivates the content, while the cell stays and can be configured for a month again.
        var button = cell.AddComponent(new Button { TargetGraphic = image });
        cell.AddComponent(new TrophyElementBehaviour
        {
            TrophyBehaviour = trophy, MonthText = monthLabel, StarsText = stars.GetComponent<Label>()!, StarsProgression = fillImage, Button = button, Content = content, Selection = selection,
        });
        return cell;
    }
}
