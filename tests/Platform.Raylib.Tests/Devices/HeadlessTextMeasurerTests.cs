using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class HeadlessTextMeasurerTests
{
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("abcd", 40, 25)]
    [InlineData("ab\nabcdef", 60, 50)] // widest line, two lines
    [InlineData("a\n", 10, 50)] // a trailing newline still opens a line
    [InlineData("😀x", 20, 25)] // a surrogate pair is one glyph
    public void Measure_FixedAdvanceAndLineHeight(string text, float width, float height) =>
        Assert.Equal(new Vector2(width, height), HeadlessTextMeasurer.Instance.Measure(FontId.Default, 20, text));
}
