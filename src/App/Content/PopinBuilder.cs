/*
 * Turns a popin id and a text key into a detached UI tree: a label in a rounded banner under a
 * full-screen root. The visuals come first, then the popin component chosen by id, which receives
 * the canvas and fade clips and joins the root.
 */
using Orvane.Platform.Localization;
using Orvane.Platform.Ui;
using Popins;

namespace Content;

/// <summary>Builds a popin: a banner over the game screen that lets taps through to the input manager.</summary>
public static class PopinBuilder
{
    public const int PopinSortingOrder = 300;

    /// <summary><paramref name="text"/> is a text key.</summary>
    public static RectTransform Build(PopinIdEnum id, string text)
    {
        var message = UiKit.Text("Text", text, Placement.Centre(410, 110), 30, Palette.PopinText);
        var banner = UiKit.Fill("Banner", Palette.Popin, Placement.At(0.5f, 0.62f, 440, 130).WithPivot(0.5f, 0.5f), cornerRadius: 28);
        banner.AddChild(message);
        // Without a raycaster here or a raycast target on the banner, taps are not caught.
        var root = UiKit.Root(id + "Popin", PopinSortingOrder, raycaster: false, banner);
        var (canvas, group) = UiKit.Layer(root);
        var label = message.GetComponent<Label>()!;
        // Ids without a case get no label reference, so they keep the text translated above.
        PopinBase popin = id switch
        {
            PopinIdEnum.AiPass => new AiPassPopin
            {
                passText = label,
                aiPassChangeLocalizedString = new LocalizedString("AiPassChange"),
                aiPassNoChangeLocalizedString = new LocalizedString("AiPassNoChange"),
            },
            PopinIdEnum.ChangeLetterUnavailable => new ChangeLetterUnavailablePopin
            {
                text = label,
                notEnoughLettersInBagLocalizedString = new LocalizedString("NotEnoughLettersInBag"),
                alreadyChangedLettersLocalizedString = new LocalizedString("AlreadyChangedLetters"),
            },
            _ => new SimplePopins(),
        };
        popin.id = id;
        popin.canvas = canvas;
        popin.viewInPlayableData = Clips.FadeIn(group);
        popin.viewOutPlayableData = Clips.FadeOut(group);
        root.AddComponent(popin);
        // Must run last: it collects the tints already in the tree, so a widget added later would
        // miss the dark look.
        return UiKit.FollowDarkMode(root);
    }
}
