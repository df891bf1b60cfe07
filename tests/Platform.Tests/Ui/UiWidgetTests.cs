/*
 * Checks the state rules of toggles, toggle groups, sliders, images and canvas groups. Each test
 * puts a widget on a canvas of its own UiFixture, changes it through properties or simulated
 * clicks and drags, and compares the resulting values and, for toggles and sliders, the exact list
 * of change events. Pointer input needs boxes that do not overlap, and injected slider input is
 * flushed before it is read.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Ui;

public sealed class UiWidgetTests
{
    /// <summary>
    /// Toggle 0 is on before the clicks. In the last case the first click switches it off, the
    /// second turns toggle 1 on, and the third turns toggle 0 on again, which switches toggle 1
    /// off: "1,0,0".
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1 }, "0,1,0")]
    [InlineData(false, new[] { 1, 2 }, "0,0,1")]
    [InlineData(false, new[] { 2, 2 }, "0,0,1")] // the only toggle on cannot be switched off
    [InlineData(true, new[] { 2, 2 }, "0,0,0")]
    [InlineData(true, new[] { 0, 1, 0 }, "1,0,0")]
    public void RadioGroup_KeepsAtMostOneToggleOn(bool allowSwitchOff, int[] clicks, string expected)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var group = canvas.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            // Boxes 80 wide at steps of 100 leave gaps, so a click hits one toggle only.
            var toggle = UiFixture.Box(canvas, $"T{i}", i * 100, 0, 80, 80).Node.AddComponent<Toggle>();
            toggle.Group = group;
            return toggle;
        }).ToArray();
        toggles[0].IsOn = true;
        ui.Host.RunFrame();

        foreach (var index in clicks) ui.Click((RectTransform)toggles[index].Node);

        Assert.Equal(expected, string.Join(",", toggles.Select(t => t.IsOn ? 1 : 0)));
    }

    /// <summary>
    /// Three assignments give a single event: the first is silent, the second sets the value
    /// already held, and only the third is a change that notifies.
    /// </summary>
    [Fact]
    public void Toggle_ReportsRealChangesOnly_AndSetWithoutNotifyStaysSilent()
    {
        using var ui = new UiFixture();
        var toggle = UiFixture.Box(ui.Canvas("Canvas"), "T", 0, 0, 50, 50).Node.AddComponent<Toggle>();
        var events = new List<bool>();
        toggle.ValueChanged += events.Add;

        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal([false], events);
    }

    /// <summary>
    /// The track spans x 100..300 for values 0 to 10. The drag ends at (250 − 100) / 200 = 0.75, so
    /// 7.5 is rounded to 8. The event list holds the values after clamping and rounding, and the
    /// release adds no further entry.
    /// </summary>
    [Fact]
    public void Slider_ClampsRoundsAndFollowsThePointer()
    {
        using var ui = new UiFixture();
        var track = UiFixture.Box(ui.Canvas("Canvas"), "Track", 100, 100, 200, 20).Node as RectTransform;
        var slider = track!.AddComponent<Slider>();
        var fill = UiFixture.Rect(track, "Fill", 0, 0, 0, 0);
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        slider.Value = 42;
        Assert.Equal(10, slider.Value);
        slider.Value = 3.4f;
        Assert.Equal(3, slider.Value);

        ui.Inject.Press(ui.Device(150, 110)).Move(ui.Device(250, 110)).Release();
        ui.Flush();

        Assert.Equal(8, slider.Value);
        Assert.Equal([10f, 3f, 2f, 8f], values); // the press at a quarter gives 2.5, rounded to even
        // The fill follows through its right anchor as a fraction of the track, 8 / 10.
        Assert.Equal(0.8f, fill.AnchorMax.X, 3);
    }

    /// <summary>
    /// The fill amount is limited to 0..1 when it is set. The native size is the sprite's pixels
    /// divided by the image's pixels per unit: 128 / 2 = 64 and 64 / 2 = 32.
    /// </summary>
    [Fact]
    public void Image_ClampsFill_AndTakesItsNativeSize()
    {
        using var ui = new UiFixture();
        var image = UiFixture.Box(ui.Canvas("Canvas"), "Cup", 0, 0, 10, 10);
        image.Sprite = new Sprite(new TextureId(3), 128, 64, pixelsPerUnit: 200);

        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        image.SetNativeSize();

        Assert.Equal(new Vector2(64, 32), image.RectTransform!.Size);
        Assert.Equal(2f, image.PixelsPerUnit);
    }

    /// <summary>
    /// Alpha values multiply on the way up: 0.5 × 0.5 = 0.25. Once the inner group ignores its
    /// parents the walk ends there, leaving 0.5.
    /// </summary>
    [Fact]
    public void CanvasGroup_Values_CombineUpToAGroupThatIgnoresItsParents()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = UiFixture.Rect(canvas, "Panel", 0, 0, 10, 10);
        var inner = panel.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var leaf = UiFixture.Rect(panel, "Leaf", 0, 0, 1, 1);

        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(leaf), 4);
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.5f, CanvasGroup.EffectiveAlpha(leaf), 4);
        canvas.GetComponent<CanvasGroup>()!.Interactable = false;
        // The canvas is now not interactable, but the leaf is shielded by the inner group, while
        // the canvas itself is still affected.
        Assert.True(CanvasGroup.EffectiveInteractable(leaf));
        Assert.False(CanvasGroup.EffectiveInteractable(canvas));
    }
}
