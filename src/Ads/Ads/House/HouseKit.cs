/*
 * Holds the layout and widget helpers that the house ad screens are assembled from. Root makes the
 * top node with its own canvas, Child adds nodes beneath it, and Place or Stretch positions them.
 * Fill, Label, Button and Tiles build on those steps and add the visible components. The helpers
 * keep no state of their own; texts are looked up when a screen is built, so a label keeps its
 * wording until someone sets it again.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Localization;
using Orvane.Platform.Ui;

namespace Ads.House;

/// <summary>Small builders for the house ads' screens, in reference units (540 × 960).</summary>
internal static class HouseKit
{
    /// <summary>Above every screen and popup of the game.</summary>
    public const int SortingOrder = 30000;

    public static string Text(string key) => Localizer.Current.GetString(key);

    /// <summary>A text with its "{0}" replaced by a count; a translation that lost its marker still shows.</summary>
    public static string Count(string key, int count) =>
        Text(key).Replace("{0}", count.ToString(System.Globalization.CultureInfo.CurrentCulture), StringComparison.Ordinal);

    /// <summary>
    /// The raycaster lets the canvas receive pointer input, which the buttons depend on. The
    /// returned node has no parent yet; attaching it is up to the caller.
    /// </summary>
    public static RectTransform Root(string name, int sortingOrder = SortingOrder)
    {
        var root = Stretch(new RectTransform(name));
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    public static RectTransform Child(RectTransform parent, string name)
    {
        var node = new RectTransform(name);
        parent.AddChild(node);
        return node;
    }

    /// <summary>
    /// Both anchors meet in one point, so SizeDelta is the actual size and the offset is measured
    /// from that point of the parent. With an anchor of y = 1, a negative y offset moves down from
    /// the top edge.
    /// </summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The anchors span the whole parent, so a zero SizeDelta means the same size as the parent,
    /// and the rect follows when the parent resizes.
    /// </summary>
    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// With blocks left false the image lets pointer input through; backdrops and buttons pass true
    /// to catch it.
    /// </summary>
    public static Image Fill(RectTransform rect, Color32 color, float cornerRadius = 0, bool blocks = false)
    {
        var image = rect.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = blocks;
        return image;
    }

    public static Label Label(RectTransform parent, string name, string text, float size, Color32 color, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var label = Place(Child(parent, name), anchor, offset, box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.WordWrap = true;
        return label;
    }

    public static Button Button(RectTransform parent, string name, string caption, Color32 color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = Place(Child(parent, name), anchor, offset, size);
        var button = rect.AddComponent<Button>();
        // The fill has to be a raycast target, or the button would have no surface to click.
        button.TargetGraphic = Fill(rect, color, cornerRadius: 14, blocks: true);
        var label = Stretch(Child(rect, "Caption")).AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 22;
        label.Color = HousePalette.Title;
        return button;
    }

    /// <summary>A row of letter tiles, centred on <paramref name="offset"/>: the house ads' picture.</summary>
    public static void Tiles(RectTransform parent, string word, Vector2 anchor, Vector2 offset, float tileSize)
    {
        var gap = tileSize * 0.12f;
        // One gap fewer than tiles. Five letters at size 62 give a gap of 7.44 and a width of
        // 339.76, so the tile centres run from -138.88 to 138.88 around the offset. An empty word
        // adds no tiles.
        var width = word.Length * tileSize + (word.Length - 1) * gap;
        for (var i = 0; i < word.Length; i++)
        {
            var x = offset.X - width / 2 + tileSize / 2 + i * (tileSize + gap);
            // Added before its tile so that it is drawn behind it, and set 6% of the tile size
            // lower so that its bottom edge shows.
            var shadow = Place(Child(parent, "TileShadow" + i), anchor, new Vector2(x, offset.Y - tileSize * 0.06f), new Vector2(tileSize, tileSize));
            Fill(shadow, HousePalette.TileShadow, tileSize * 0.16f);
            var tile = Place(Child(parent, "Tile" + i), anchor, new Vector2(x, offset.Y), new Vector2(tileSize, tileSize));
            Fill(tile, HousePalette.Tile, tileSize * 0.16f);
            var letter = Stretch(Child(tile, "Letter")).AddComponent<Label>();
            letter.Text = word[i].ToString();
            letter.FontSize = tileSize * 0.6f;
            letter.Color = HousePalette.TileText;
        }
    }
}
