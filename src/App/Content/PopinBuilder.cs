using System.Numerics;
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
        var root = UiKit.Root(id + "Popin", PopinSortingOrder, raycaster: false, out var canvas, out var group);
        var banner = UiKit.Place(UiKit.Child(root, "Banner"), 0.5f, 0.62f, Vector2.Zero, new Vector2(440, 130));
        UiKit.Fill(banner, Palette.Popin, cornerRadius: 28);
        var label = UiKit.Text(banner, "Text", text, 30, Palette.PopinText, 0.5f, 0, 110, 410);
        PopinBase popin = id switch
        {
            PopinIdEnum.AiPass => root.AddComponent(new AiPassPopin
            {
                passText = label,
                aiPassChangeLocalizedString = new LocalizedString("AiPassChange"),
                aiPassNoChangeLocalizedString = new LocalizedString("AiPassNoChange"),
            }),
            PopinIdEnum.ChangeLetterUnavailable => root.AddComponent(new ChangeLetterUnavailablePopin
            {
                text = label,
                notEnoughLettersInBagLocalizedString = new LocalizedString("NotEnoughLettersInBag"),
                alreadyChangedLettersLocalizedString = new LocalizedString("AlreadyChangedLetters"),
            }),
            _ => root.AddComponent<SimplePopins>(),
        };
        popin.id = id;
        popin.canvas = canvas;
        popin.viewInPlayableData = Clips.FadeIn(group);
        popin.viewOutPlayableData = Clips.FadeOut(group);
        return root;
    }
}
