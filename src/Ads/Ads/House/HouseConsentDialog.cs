/*
 * Builds the modal consent dialog and passes the player's choice to its subscribers. Build returns
 * a root that is in no world yet; the caller subscribes to Answered, then adds the root. A click
 * runs Answer, and storing the choice and destroying the root are left to the subscriber.
 */
using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ads.House;

/// <summary>The consent dialog: may the ad partners use this device's data to choose ads? Accept or refuse.</summary>
public sealed class HouseConsentDialog : Component
{
    public Button AcceptButton { get; private set; } = null!;

    public Button RefuseButton { get; private set; } = null!;

    /// <summary>Raised once with the answer: true for accept.</summary>
    public event Action<bool>? Answered;

    public static RectTransform Build(out HouseConsentDialog dialog)
    {
        // One above the house ads and the debug panel, so the dialog covers the panel that can
        // open it.
        var root = HouseKit.Root("HouseConsent", HouseKit.SortingOrder + 1);
        HouseKit.Fill(root, HousePalette.Dim, blocks: true);
        var card = HouseKit.Place(HouseKit.Child(root, "Card"), new(0.5f, 0.5f), Vector2.Zero, new(480, 470));
        HouseKit.Fill(card, HousePalette.Card, cornerRadius: 24, blocks: true);
        HouseKit.Label(card, "Title", HouseKit.Text("Your privacy"), 36, HousePalette.Title, new(0.5f, 1), new(0, -56), new(440, 56));
        HouseKit.Label(card, "Body", HouseKit.Text("Ads keep this game free. May our ad partners use data from this device to choose the ads you see? You can change your answer in the settings."),
            22, HousePalette.Text, new(0.5f, 1), new(0, -180), new(420, 170));
        var accept = HouseKit.Button(card, "Accept", HouseKit.Text("Accept"), HousePalette.Primary, new(0.5f, 0), new(0, 130), new(360, 60));
        var refuse = HouseKit.Button(card, "Refuse", HouseKit.Text("Refuse"), HousePalette.Secondary, new(0.5f, 0), new(0, 56), new(360, 60));
        dialog = root.AddComponent<HouseConsentDialog>();
        dialog.AcceptButton = accept;
        dialog.RefuseButton = refuse;
        // A lambda cannot capture an out parameter, so the click handlers capture this local.
        var self = dialog;
        accept.Clicked += () => self.Answer(true);
        refuse.Clicked += () => self.Answer(false);
        return root;
    }

    private void Answer(bool accepted)
    {
        var answered = Answered;
        // Emptied before the call, so a second click, even during a handler, finds no subscriber
        // and raises nothing.
        Answered = null;
        answered?.Invoke(accepted);
    }
}
