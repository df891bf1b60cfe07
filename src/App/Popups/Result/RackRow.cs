using Orvane.Engine.Model;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Result;

/// <summary>The letters left on one rack at the end, small tiles in slot order (a blank shows empty, like on the board).</summary>
public sealed class RackRow : Component
{
    public Node[] tiles = [];
    public Label[] letters = [];
    public Label[] values = [];

    public void Show(IReadOnlyList<RichLetter?> rack)
    {
        var shown = 0;
        foreach (var slot in rack)
        {
            if (slot is not { } letter || shown >= tiles.Length) continue;
            tiles[shown].SetActive(true);
            letters[shown].Text = letter.Blank ? string.Empty : letter.Letter;
            values[shown].Text = letter.Blank ? string.Empty : Localizer.Current.Format("{0}", letter.Value);
            shown++;
        }
        for (var i = shown; i < tiles.Length; i++) tiles[i].SetActive(false);
    }
}
