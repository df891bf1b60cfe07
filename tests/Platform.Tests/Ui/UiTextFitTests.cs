using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Ui;

/// <summary>Headless metrics: each character advances half the size, lines are 1.25 × the size apart.</summary>
public sealed class UiTextFitTests
{
    /// <summary>
    /// How far below the ideal size the drawn size may be. The test range is open only downwards,
    /// because a larger size would overflow the box.
    /// </summary>
    private const float TextFitStep = 0.25f;

    /// <summary>
    /// The size given here is the upper limit when shrinking is on, and the drawn size otherwise.
    /// </summary>
    private static Label Caption(UiFixture ui, float width, float height, string text, float size = 32)
    {
        var label = UiFixture.Rect(ui.Canvas("Canvas"), "Caption", 0, 0, width, height).AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// The height allows 32 exactly, as 32 × 1.25 = 40, so the width decides. "Configurações" has
    /// 13 characters and is still 13 × 8 = 104 wide at 16, but the minimum takes precedence over
    /// fitting.
    /// </summary>
    [Theory]
    [InlineData("Play", 32f)] // 64 wide: fits as it is
    [InlineData("Spielen", 28.57f)] // 7 × 0.5 × s ≤ 100
    [InlineData("Configurações", 16f)] // would need 15.4: stops at the minimum
    public void ShrinkToFit_TakesTheLargestSizeThatFits_BetweenMaxAndMin(string text, float expected)
    {
        using var ui = new UiFixture();
        var label = Caption(ui, 100, 40, text);
        label.ShrinkToFit = true;
        label.MinFontSize = 16;

        ui.Host.RunFrame();

        Assert.InRange(label.DrawnFontSize, expected - TextFitStep, expected);
        // The size reported by the label must also be the one that reaches the draw call.
        Assert.Equal(label.DrawnFontSize, ui.Calls.Single(c => c.Kind == DrawCallKind.Text).FontSize);
    }

    [Fact]
    public void ShrinkToFit_WithWrap_UsesMoreLinesBeforeASmallerSize()
    {
        using var ui = new UiFixture();
        // "Statistiken löschen" on one line needs 19 × 16 = 304 at size 32; two lines of 11 fit 180 at 32 only
        // if 11 × 16 = 176 ≤ 180 and 2 × 40 = 80 ≤ 90.
        var label = Caption(ui, 180, 90, "Statistiken löschen");
        label.WordWrap = true;
        label.ShrinkToFit = true;

        ui.Host.RunFrame();

        Assert.Equal(32, label.DrawnFontSize);
        Assert.Equal(["Statistiken", "löschen"], label.Lines);
    }

    /// <summary>
    /// The box holds 100 / 10 = 10 characters and the ellipsis uses one of them, leaving the nine
    /// of "Statistik".
    /// </summary>
    [Fact]
    public void Ellipsis_CutsALineThatStillDoesNotFit()
    {
        using var ui = new UiFixture();
        var label = Caption(ui, 100, 40, "Statistiken löschen", size: 20); // 10 per character
        label.Ellipsis = true;

        ui.Host.RunFrame();

        Assert.Equal(["Statistik…"], label.Lines);
        Assert.True(label.IsTruncated);
        Assert.Equal("Statistik…", ui.Calls.Single(c => c.Kind == DrawCallKind.Text).Text);
    }

    /// <summary>
    /// Wrapping at 10 characters gives "one two", "three four" and "five", and the third line falls
    /// below the box. "three four" fills its line, so it must lose a character to make room for the
    /// ellipsis that marks the dropped text.
    /// </summary>
    [Fact]
    public void Ellipsis_DropsLinesBelowTheBox_AndMarksTheLastOneKept()
    {
        using var ui = new UiFixture();
        var label = Caption(ui, 100, 50, "one two three four five", size: 20); // two lines of 25 fit
        label.WordWrap = true;
        label.Ellipsis = true;

        ui.Host.RunFrame();

        Assert.Equal(["one two", "three fou…"], label.Lines);
    }

    /// <summary>
    /// At 50 the two digits, the sprite and the ellipsis take 20 + 20 + 10, an exact fit. At 40 the
    /// ellipsis no longer fits after the sprite, so the whole markup goes.
    /// </summary>
    [Theory]
    [InlineData(50f, "12<sprite index=0>…")]
    [InlineData(40f, "12…")] // "12<…" would fit too, as text; the markup is kept whole or not at all
    public void Ellipsis_NeverCutsInsideSpriteMarkup(float width, string expected)
    {
        using var ui = new UiFixture();
        var label = Caption(ui, width, 40, "12<sprite index=0>345678", size: 20); // the sprite is one 20-unit square
        label.Ellipsis = true;

        ui.Host.RunFrame();

        Assert.Equal([expected], label.Lines);
    }

    [Fact]
    public void Ellipsis_LeavesFittingTextAlone()
    {
        using var ui = new UiFixture();
        var label = Caption(ui, 100, 40, "Options", size: 20);
        label.Ellipsis = true;

        ui.Host.RunFrame();

        Assert.Equal(["Options"], label.Lines);
        Assert.False(label.IsTruncated);
    }

    public static TheoryData<string> LongCaptions => new()
    {
        "Statistiken löschen",
        "Neues Spiel starten",
        "Benachrichtigungen",
        "Apagar estatísticas",
        "Definições de notificações",
        "Jogar novamente",
    };

    /// <summary>
    /// Two lines need 2.5 × the size in height, so at most 24 fits in 60. "Benachrichtigungen"
    /// cannot wrap: its 18 characters need a size of 20 or less to stay within 180.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongCaptions))]
    public void ButtonCaption_WrapsThenShrinks_AndFitsItsButton(string caption)
    {
        using var ui = new UiFixture();
        // A confirmation's button face with its caption inset: 180 × 60, captions 28 down to 14.
        var label = Caption(ui, 180, 60, caption, size: 28);
        label.WordWrap = true;
        label.ShrinkToFit = true;
        label.MinFontSize = 14;
        label.Ellipsis = true;

        ui.Host.RunFrame();

        var block = label.Measure(HeadlessTextMeasurer.Instance);
        Assert.True(block.X <= 180 && block.Y <= 60, $"{caption}: {block} at {label.DrawnFontSize}");
        // Needed beside the size check, because text cut by the ellipsis would fit the box as
        // well.
        Assert.False(label.IsTruncated);
    }
}
