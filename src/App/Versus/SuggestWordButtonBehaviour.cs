using System.Globalization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Versus;

/// <summary>
/// The suggest-word button: the suggestions left in stock, or with an empty stock a badge saying a suggestion can be
/// had for a video. Whether it may be used is the screen's decision; this only shows it.
/// </summary>
public sealed class SuggestWordButtonBehaviour : Component
{
    public Button? suggestWordButton;
    public Label? suggestWordCount;
    public CanvasGroup? suggestWordCountGroup;
    public CanvasGroup? suggestWordRewardedGroup;
    public CanvasGroup? canvasGroup;

    private (bool Interactable, int Stock) lastHintsButtonState = (false, -1);

    public Button? Button => suggestWordButton;

    /// <summary>"Normal" or "Disabled": the look the button was last told to take.</summary>
    public string LastTrigger { get; private set; } = string.Empty;

    public void SetHintsButtonState(bool interactable)
    {
        if (canvasGroup is not null) canvasGroup.BlocksRaycasts = canvasGroup.Interactable = true;
        LastTrigger = interactable ? "Normal" : "Disabled";
        if (suggestWordButton is not null) suggestWordButton.Interactable = interactable;
        var stock = UserDataHelper.GetSuggestionCount();
        if ((interactable, stock) == lastHintsButtonState) return;
        if (stock != lastHintsButtonState.Stock && suggestWordCount is not null)
            suggestWordCount.Text = stock.ToString(CultureInfo.InvariantCulture);
        var counted = stock > 0;
        SetAlpha(suggestWordCountGroup, counted ? 1 : 0);
        SetAlpha(suggestWordRewardedGroup, !counted && interactable ? 1 : 0);
        lastHintsButtonState = (interactable, stock);
    }

    /// <summary>The button ignores presses until the next <see cref="SetHintsButtonState"/>.</summary>
    public void PrepareSetHintsButtonState()
    {
        if (canvasGroup is not null) canvasGroup.BlocksRaycasts = canvasGroup.Interactable = false;
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }
}
