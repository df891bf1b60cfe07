/*
 * Assembles a help popup's node tree and wires its components together. Build picks the page set
 * by popup id, puts a masked window on the card, fills a strip inside it through Page, and gives a
 * DiscreteScrollArea the window, the strip and one PageDot per page. It then creates the popup
 * component with that scroller and its buttons, and PopupKit.Root joins it to the card and
 * supplies the clips. Page widths and positions stay open here, because the popup's Loaded sets
 * them through Initialize.
 */
using Content;
using Navigation;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Popups.Help;

/// <summary>The help popups: a window of pages over a strip, the page dots and the close buttons, all on the card.</summary>
public static class HelpPopupBuilder
{
    private const float Width = 480;
    private const float Height = 780;
    /// <summary>
    /// With PageBottom this leaves 780 - 90 - 180 = 510 of height for a page, whose text ends 264 +
    /// 220 = 484 down.
    /// </summary>
    private const float PageTop = 90;
    private const float PageBottom = 180;
    private const float Dot = 22;

    // Two foot buttons side by side, a little apart.
    private const float PairButtonWidth = 200;
    /// <summary>
    /// Distance of each button's middle from the card's centre: 200 / 2 + 8 = 108, so the pair
    /// stands 16 apart and spans 416 of the 480.
    /// </summary>
    private const float PairButtonOffset = PairButtonWidth / 2 + 8;

    /// <summary>
    /// Shown in this order. Each entry names its drawing method rather than a node, so every Build
    /// gets nodes of its own from these shared arrays.
    /// </summary>
    public static readonly HelpPage[] GamePages =
    [
        new("Make words", "Drag letters from your rack onto the board to form a word across or down. Each new word must touch the letters already on the board.", HelpDrawings.Board),
        new("Score points", "Every letter is worth its value. Blue cells double or triple a letter, red cells double or triple the whole word. Playing all seven letters earns a bonus.", HelpDrawings.Bonuses),
        new("Your moves", "Shuffle your rack, change letters when you are stuck, or ask for a suggested word. Pressing pass twice in a row passes your turn.", HelpDrawings.Rack),
        new("End of the game", "The game ends when the bag is empty and a rack is played out, or after four turns in a row without points. Letters left on a rack count against it.", HelpDrawings.Cup),
    ];

    public static readonly HelpPage[] DuplicatePages =
    [
        new("Three puzzles a day", "Every day brings three new puzzles: a board and a rack. Find the move that scores the most.", HelpDrawings.Calendar),
        new("Earn stars", "Reach half of the best score for one star, 70% of it for two stars and 90% for three.", HelpDrawings.Stars),
        new("Win cups", "The stars of a month earn a bronze, silver or gold cup for your trophy hall.", HelpDrawings.Cups),
    ];

    public static RectTransform Build(PopupEntityId id)
    {
        // Any other id gets the game's pages.
        var duplicate = id == PopupEntityId.DuplicateTutorial;
        var pages = duplicate ? DuplicatePages : GamePages;
        var card = PopupKit.Card(Width, Height, duplicate ? "Daily puzzles" : "How to play");
        // The mask hides the neighbouring pages, which lie beside the window in the same strip.
        var window = (RectTransform)card.AddChild(new RectTransform("Pages")
        {
            Placement = Placement.Inset(20, PageTop, 20, PageBottom),
            Components = { new RectMask() },
        });
        // Catches a press anywhere on the pages, so a drag there turns them.
        window.AddChild(UiKit.Fill("DragArea", Palette.Transparent, Placement.Fill, raycastTarget: true));
        // Anchored and pivoted at the window's left edge, so page k is shown with the strip at -k
        // page widths. Initialize gives it its width from its child count, so it must hold nothing
        // but pages.
        var strip = (RectTransform)window.AddChild(new RectTransform("Strip")
        {
            Placement = new Placement(new(0, 0), new(0, 1), new(0, 0.5f), default, default),
        });
        foreach (var page in pages) strip.AddChild(Page(page));

        // panelsCount must match the strip's pages, since it divides the strip's width into one
        // page. The number of buttons must match as well, because ScrollItem refuses steps beyond
        // them.
        var scroller = new DiscreteScrollArea
        {
            itemsRootRectTransform = window, itemsRectTransform = strip, panelsCount = pages.Length,
            buttons = new Button[pages.Length],
        };
        for (var i = 0; i < pages.Length; i++) scroller.buttons[i] = PageDot(card, i, pages.Length);
        window.AddComponent(scroller);

        if (duplicate)
        {
            // "Next" turns the pages up to the last, where "Let's play" takes its place.
            var right = UiKit.FootButton(PairButtonWidth).Right(PairButtonOffset);
            // "Next" and "Let's play" share one placement, and the popup shows one of them at a
            // time. "Let's play" must stay first in CloseButtons, as the popup toggles index 0.
            // The menu actions are empty because the popup listens to the buttons itself.
            var popup = new DuplicateHelpPopup
            {
                discreteScrollArea = scroller,
                nextButton = PopupKit.Button(card, new MenuItem("Next", static _ => { }), right),
                CloseButtons =
                [
                    PopupKit.Button(card, new MenuItem("Let's play", static _ => { }), right),
                    PopupKit.Button(card, MenuItem.Cancel("Skip"), UiKit.FootButton(PairButtonWidth).Left(PairButtonOffset)),
                ],
            };
            return PopupKit.Root(id, card, popup, static (p, i, o) => (p.viewInPlayableData, p.viewOutPlayableData) = (i, o));
        }
        var help = new HelpPopup { discreteScrollArea = scroller, closeButton = PopupKit.Button(card, MenuItem.Cancel("Close"), UiKit.FootButton()) };
        return PopupKit.Root(id, card, help, static (p, i, o) => (p.viewInPlayableData, p.viewOutPlayableData) = (i, o));
    }

    private static RectTransform Page(HelpPage page)
    {
        // Stretched to the strip's height with no width yet; Initialize sets the width and the
        // place in the row.
        var node = new RectTransform(page.Title) { Placement = new Placement(new(0, 0), new(0, 1), new(0, 0.5f), default, default) };
        node.AddChild(page.Drawing());
        node.AddChild(PopupKit.Text("PageTitle", page.Title, Placement.TopCentre(420, 44).Down(214), UiKit.SubtitleSize + 4, Palette.Title, wrap: false));
        var text = PopupKit.Text("PageText", page.Text, Placement.TopCentre(410, 220).Down(264), UiKit.BodySize, Palette.Text);
        // Keeps a short text close under the title instead of floating within its 220-high box.
        text.GetComponent<Label>()!.Alignment = TextAlignment.Top;
        node.AddChild(text);
        return node;
    }

    // The dot of the page shown is not interactable: it then shows at full strength, the others faded.
    private static Button PageDot(RectTransform card, int index, int count)
    {
        // Centres the row at steps of 36: four dots fall at -54, -18, 18 and 54, three at -36, 0
        // and 36.
        var x = (index - (count - 1) / 2f) * (Dot + 14);
        // 120 above the card's foot, which is below the page window, so the drag area does not
        // cover the dots.
        var node = card.AddChild(UiKit.Fill("Page " + (index + 1), Palette.Primary, Placement.BottomCentre(Dot, Dot).Up(PageBottom - 60).Right(x), Dot / 2, raycastTarget: true));
        var image = node.GetComponent<Image>()!;
        return node.AddComponent(new Button { TargetGraphic = image, NormalTint = new Color32(255, 255, 255, 90), DisabledTint = Color32.White, PressedTint = new Color32(255, 255, 255, 160) });
    }
}
