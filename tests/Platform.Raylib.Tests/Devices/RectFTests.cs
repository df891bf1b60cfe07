using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class RectFTests
{
    [Theory]
    [InlineData(10, 10, true)] // top-left corner belongs to the rect
    [InlineData(29.99, 29.99, true)]
    [InlineData(30, 20, false)] // right edge belongs to the neighbour
    [InlineData(20, 30, false)]
    [InlineData(9.99, 20, false)]
    public void Contains_IncludesLeftTopEdgesOnly(float x, float y, bool expected) =>
        Assert.Equal(expected, new RectF(10, 10, 20, 20).Contains(new Vector2(x, y)));

    [Fact]
    public void Intersect_OverlapAndDisjoint()
    {
        var a = new RectF(0, 0, 100, 50);
        Assert.Equal(new RectF(60, 20, 40, 30), a.Intersect(new RectF(60, 20, 100, 100)));
        Assert.True(a.Intersect(new RectF(200, 0, 10, 10)).IsEmpty);
        Assert.True(a.Intersect(new RectF(100, 0, 10, 10)).IsEmpty); // touching edges share no pixel
    }
}
