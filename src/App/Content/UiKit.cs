using System.Numerics;
using Managers;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>
/// The named presets every authored screen is built from: roots, fills, texts, buttons, cards and the dimmed
/// background. Each widget carries its colours for both looks; <see cref="FollowDarkMode"/> lists them in the
/// root's switcher. Trees are detached: nothing runs until they go live.
/// </summary>
public static class UiKit
{
    public const float TitleSize = 56;
    public const float HeadingSize = 36;
    public const float SubtitleSize = 24;
    public const float BodySize = 22;
    public const float CaptionSize = 24;
    /// <summary>Still readable on a phone-sized button; below it a caption is cut instead.</summary>
    public const float CaptionMinSize = 15;
    /// <summary>Keeps a caption off the button's rounded edge.</summary>
    public const float CaptionInset = 8;
    public const float NoteSize = 18;
    /// <summary>
    /// A disabled button keeps its colour, a quarter see-through: in dark mode a darker, half see-through one sank into
    /// the screen's background.
    /// </summary>
    public static readonly Orvane.Platform.Devices.Color32 DisabledTint = new(255, 255, 255, 190);

    public const float ButtonRadius = 14;
    public const float CardRadius = 24;

    // Sizes a screen takes rather than numbers of its own, so buttons and rows of one kind match across screens.

    /// <summary>A screen's menu button, and its Back.</summary>
    public static readonly Vector2 MenuButtonSize = new(236, 64);

    /// <summary>A button at a card's foot; a lone dismiss button under a grid is narrower, a long offer wider.</summary>
    public static readonly Vector2 FootButtonSize = new(300, 56);
    public const float NarrowFootButtonWidth = 260;
    public const float WideFootButtonWidth = 320;

    /// <summary>A row of a popup's column: a setting switch or a button.</summary>
    public static readonly Vector2 RowSize = new(360, 60);

    /// <summary>Between two stacked rows, and between two foot buttons.</summary>
    public const float RowGap = 12;

    /// <summary>A popup's card; the wide one holds a board-sized content (letters, result, profile).</summary>
    public const float CardWidth = 470;
    public const float WideCardWidth = 500;

    /// <summary>From a card's bottom edge to its lowest button.</summary>
    public const float CardMargin = 28;

    /// <summary>A row of a column: its size only, the column places it.</summary>
    public static Placement RowPlacement => Placement.TopCentre(RowSize.X, RowSize.Y);

    /// <summary>A button at a card's foot, <paramref name="rowsUp"/> buttons above the lowest one.</summary>
    public static Placement FootButton(int rowsUp = 0) => FootButton(FootButtonSize.X, rowsUp);

    /// <summary>A foot button of its own width (to match a neighbour of the card, or a caption that needs the room).</summary>
    public static Placement FootButton(float width, int rowsUp = 0) =>
        Placement.BottomCentre(width, FootButtonSize.Y).Up(CardMargin + rowsUp * (FootButtonSize.Y + RowGap));

    /// <summary>A full-screen root with a canvas at <paramref name="sortingOrder"/>, a fader group and its content.</summary>
    public static RectTransform Root(string name, int sortingOrder, bool raycaster, params Node[] content)
    {
        var root = new RectTransform(name)
        {
            Placement = Placement.Fill,
            Components = { new Canvas { SortingOrder = sortingOrder } },
        };
        if (raycaster) root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasGroup>();
        foreach (var node in content) root.AddChild(node);
        return root;
    }

    /// <summary>The root's canvas and fader group, for its exposer and clips.</summary>
    public static (Canvas Canvas, CanvasGroup Group) Layer(RectTransform root) =>
        (root.GetComponent<Canvas>() ?? throw MissingOn(root, nameof(Canvas)), root.GetComponent<CanvasGroup>() ?? throw MissingOn(root, nameof(CanvasGroup)));

    /// <summary>A plain colour over the placement; a raycast target also stops taps reaching what lies below.</summary>
    public static RectTransform Fill(string name, Swatch colour, Placement placement, float cornerRadius = 0, bool raycastTarget = false)
    {
        var image = new Image { CornerRadius = cornerRadius, RaycastTarget = raycastTarget };
        return new RectTransform(name) { Placement = placement, Components = { image, Tint(image, colour) } };
    }

    public static RectTransform ScreenBackground() => Fill("Background", Palette.Screen, Placement.Fill, raycastTarget: true);

    /// <summary>The shade behind popups; it takes the taps meant for the screen under it.</summary>
    public static RectTransform DimmedBackground() => Fill("Dim", Palette.Dim, Placement.Fill, raycastTarget: true);

    /// <summary>A rounded panel that takes the taps on it.</summary>
    public static RectTransform Card(Placement placement, params Node[] content)
    {
        var card = Fill("Card", Palette.Card, placement, CardRadius, raycastTarget: true);
        foreach (var node in content) card.AddChild(node);
        return card;
    }

    /// <summary>
    /// Makes <paramref name="node"/> a column: its children, in order, top to bottom and centred, <paramref name="spacing"/>
    /// apart, <paramref name="top"/> below its top edge; its height follows them, with <paramref name="bottom"/> under the
    /// last. A child that keeps its own placement (a title, a note at the foot) is added <see cref="Pinned"/>. The rows are
    /// placed at once, and again whenever one is shown, hidden or added; a row with its own size fitter is fitted first.
    /// </summary>
    public static RectTransform Column(RectTransform node, float top, float bottom, IEnumerable<RectTransform> rows, float spacing = RowGap)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(rows);
        foreach (var row in rows)
        {
            node.AddChild(row);
            row.GetComponent<ContentSizeFitter>()?.Fit(); // a row that sizes itself is measured before the column
        }
        var group = node.AddComponent(new VerticalLayoutGroup { Padding = new Padding(0, 0, top, bottom), Spacing = spacing, ChildAlignment = TextAlignment.Top });
        node.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.Preferred }).Fit();
        group.Arrange();
        return node;
    }

    /// <summary>A child of a column that keeps its own placement.</summary>
    public static T Pinned<T>(T node) where T : RectTransform
    {
        ArgumentNullException.ThrowIfNull(node);
        node.AddComponent(new LayoutElement { IgnoreLayout = true });
        return node;
    }

    public static RectTransform Title(string key, Placement placement) => Text("Title", key, placement, TitleSize, Palette.Title);

    /// <summary>A popup's title.</summary>
    public static RectTransform Heading(string key, Placement placement) => Text("Title", key, placement, HeadingSize, Palette.Title);

    public static RectTransform Subtitle(string key, Placement placement) => Text("Subtitle", key, placement, SubtitleSize, Palette.Muted);

    public static RectTransform Body(string key, Placement placement) => Text("Body", key, placement, BodySize, Palette.Text);

    public static RectTransform Note(string name, string key, Placement placement) => Text(name, key, placement, NoteSize, Palette.Muted);

    /// <summary>A wrapped label showing <paramref name="key"/> in the selected language.</summary>
    public static RectTransform Text(string name, string key, Placement placement, float size, Swatch colour, bool wrap = true) =>
        Literal(name, Texts.Get(key), placement, size, colour, wrap);

    /// <summary>A label whose text is not a key: a number, a version, a name; empty until its component fills it.</summary>
    public static RectTransform Literal(string name, string text, Placement placement, float size, Swatch colour, bool wrap = true)
    {
        var label = new Label { Text = text, FontSize = size, WordWrap = wrap };
        return new RectTransform(name) { Placement = placement, Components = { label, Tint(label, colour) } };
    }

    public static RectTransform PrimaryButton(MenuItem item, Placement placement) => Button(item, placement, Palette.Primary);

    public static RectTransform Button(MenuItem item, Placement placement) => item.Style switch
    {
        ButtonStyle.Secondary => SecondaryButton(item, placement),
        ButtonStyle.Danger => DangerButton(item, placement),
        _ => PrimaryButton(item, placement),
    };

    public static RectTransform SecondaryButton(MenuItem item, Placement placement) => Button(item, placement, Palette.Secondary);

    /// <summary>The confirming button of a choice that destroys something, unlike its "Cancel".</summary>
    public static RectTransform DangerButton(MenuItem item, Placement placement) => Button(item, placement, Palette.Danger);

    /// <summary>A rounded button named by its caption's key, showing the caption in the selected language, wired as the item says.</summary>
    public static RectTransform Button(MenuItem item, Placement placement, Swatch colour)
    {
        ArgumentNullException.ThrowIfNull(item);
        var image = new Image { CornerRadius = ButtonRadius, RaycastTarget = true };
        var button = new Button { TargetGraphic = image, DisabledTint = DisabledTint };
        var node = new RectTransform(item.Caption)
        {
            Placement = placement,
            Components = { image, Tint(image, colour), button },
            Children = { Caption(item.Caption) },
        };
        item.Wire(button);
        return node;
    }

    /// <summary>A button's caption: one line where it fits, else wrapped, shrunk and at last cut with an ellipsis, so
    /// the longest translation (German, Portuguese) stays inside its button.</summary>
    private static RectTransform Caption(string key)
    {
        var node = Text("Caption", key, Placement.Inset(CaptionInset, 4, CaptionInset, 4), CaptionSize, Palette.Caption);
        var label = node.GetComponent<Label>()!;
        label.ShrinkToFit = true;
        label.MinFontSize = CaptionMinSize;
        label.Ellipsis = true;
        return node;
    }

    /// <summary>Gives the root a switcher over every dark-mode widget below it, so the whole tree follows the switch.</summary>
    public static RectTransform FollowDarkMode(RectTransform root)
    {
        var colours = new List<DarkModeColor>();
        var fonts = new List<DarkModeFont>();
        Collect(root, colours, fonts);
        root.AddComponent(new DarkModeSwitcher { darkModeColors = [.. colours], darkModeFonts = [.. fonts] });
        return root;
    }

    public static DarkModeColor Tint(Image image, Swatch colour)
    {
        image.Color = colour.Light;
        return new DarkModeColor { targetImage = image, defaultColor = colour.Light, darkModeColor = colour.Dark };
    }

    public static DarkModeFont Tint(Label label, Swatch colour)
    {
        label.Color = colour.Light;
        return new DarkModeFont { targetText = label, defaultColor = colour.Light, darkModeColor = colour.Dark };
    }

    private static void Collect(Node node, List<DarkModeColor> colours, List<DarkModeFont> fonts)
    {
        node.GetComponents(colours);
        node.GetComponents(fonts);
        foreach (var child in node.Children) Collect(child, colours, fonts);
    }

    private static InvalidOperationException MissingOn(Node node, string component) =>
        new($"'{node.Name}' has no {component}: build it with {nameof(UiKit)}.{nameof(Root)}.");
}
