/*
 * Shows the letter count of the bag as plain digits, the same in every culture, and an empty text
 * after a reset; without a wired label, updates do nothing and Text reads empty.
 */
using System.Globalization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Versus;

/// <summary>The label with the number of letters left in the bag.</summary>
public sealed class LetterBagCountBehaviour : Component
{
    public Label? letterBagCountText;

    public string Text => letterBagCountText?.Text ?? string.Empty;

    public void UpdateLetterBagCount(int count)
    {
        if (letterBagCountText is not null) letterBagCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void ResetLetterBagCount()
    {
        if (letterBagCountText is not null) letterBagCountText.Text = string.Empty;
    }
}
