/*
 * Checks what the suggest button and the letter-bag counter display, using components built by
 * hand instead of a loaded scene. SetHintsButtonState reads the stock from Prefs, then sets the
 * animation trigger, the count text and the opacity of two badges. PrepareSetHintsButtonState
 * blocks presses until that method is called again.
 */
using Orvane.Platform.Preferences;
using Orvane.Platform.Ui;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The suggest button's badges and the bag counter.</summary>
public sealed class HintButtonAndBagCounterTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the fixture exists before the button's nodes are
    /// created.
    /// </summary>
    private readonly AppFixture _app = new();
    private readonly SuggestWordButtonBehaviour _button = new()
    {
        suggestWordCount = new RectTransform("Count").AddComponent<Label>(),
        suggestWordCountGroup = new RectTransform("CountBadge").AddComponent<CanvasGroup>(),
        suggestWordRewardedGroup = new RectTransform("VideoBadge").AddComponent<CanvasGroup>(),
        canvasGroup = new RectTransform("Button").AddComponent<CanvasGroup>(),
    };

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The count badge follows the stock alone, so 3 stays visible on a disabled button. The video
    /// badge needs both an empty stock and a usable button; with 0 and disabled, neither shows.
    /// </summary>
    [Theory]
    [InlineData(5, true, "Normal", 1f, 0f)]
    [InlineData(0, true, "Normal", 0f, 1f)]
    [InlineData(0, false, "Disabled", 0f, 0f)]
    [InlineData(3, false, "Disabled", 1f, 0f)]
    public void Badges_ShowTheStock_OrTheVideoOfferWhenUsable(int stock, bool interactable, string trigger, float countAlpha, float videoAlpha)
    {
        // Zero is written explicitly, because a missing key would make the read grant five.
        Prefs.SetInt("sc", stock);

        _button.SetHintsButtonState(interactable);

        Assert.Equal(trigger, _button.LastTrigger);
        Assert.Equal(countAlpha, _button.suggestWordCountGroup!.Alpha);
        Assert.Equal(videoAlpha, _button.suggestWordRewardedGroup!.Alpha);
        Assert.Equal(stock.ToString(System.Globalization.CultureInfo.InvariantCulture), _button.suggestWordCount!.Text);
    }

    [Fact]
    public void FirstRead_GrantsTheWelcomeStock()
    {
        _button.SetHintsButtonState(true);

        Assert.Equal("5", _button.suggestWordCount!.Text);
        Assert.Equal(5, Prefs.GetInt("sc"));
    }

    [Fact]
    public void Prepare_IgnoresPresses_UntilTheNextState()
    {
        _button.PrepareSetHintsButtonState();
        Assert.False(_button.canvasGroup!.BlocksRaycasts);

        // Presses get through again even when the new state is disabled: blocking raycasts is
        // separate from being interactable.
        _button.SetHintsButtonState(false);
        Assert.True(_button.canvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void BagCounter_ShowsTheCount_OrNothing()
    {
        var counter = new LetterBagCountBehaviour { letterBagCountText = new RectTransform("Bag").AddComponent<Label>() };

        // Zero is a real count and shows as "0"; only a reset blanks the text.
        counter.UpdateLetterBagCount(0);
        Assert.Equal("0", counter.Text);
        counter.ResetLetterBagCount();
        Assert.Equal(string.Empty, counter.Text);
    }
}
