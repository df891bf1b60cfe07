/*
 * Checks a renderer wrapper that passes a frame on to its output only when the frame differs from
 * the one before. DrawScene plays the same frame into any renderer, and a recording NullRenderer
 * behind the filter shows what got through. The filter's own counters must agree with the frames
 * the output has seen.
 */
using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class ChangedFrameFilterTests
{
    /// <summary>One frame of every kind of call, nested clips and transforms; <paramref name="tint"/> varies it.</summary>
    private static void DrawScene(IRenderer r, Color32 tint, string caption = "Tour")
    {
        r.BeginFrame(Color32.Black);
        r.FillRect(new RectF(0, 0, 10, 10), tint);
        r.PushClip(new RectF(0, 0, 100, 100));
        r.PushTransform(Matrix3x2.CreateTranslation(5, 0));
        r.FillRoundedRect(new RectF(10, 10, 40, 40), 6, Color32.White);
        r.DrawRectOutline(new RectF(10, 10, 40, 40), 2, Color32.White, 6);
        r.DrawLine(new Vector2(1, 2), new Vector2(30, 40), 3, Color32.White);
        r.FillCircle(new Vector2(20, 20), 8, Color32.White);
        r.DrawTexture(new TextureId(3), new RectF(0, 0, 4, 4), new RectF(0, 0, 16, 16), Color32.White);
        r.DrawText(FontId.Default, 20, caption, new Vector2(60, 60), Color32.White);
        r.PopTransform();
        r.PopClip();
        r.EndFrame();
    }

    [Fact]
    public void ChangedFrame_ReachesTheOutputAsDrawn()
    {
        var direct = new NullRenderer(record: true);
        var output = new NullRenderer(record: true);
        DrawScene(direct, Color32.White);
        // The scene drawn without the filter is the reference. A new filter has no earlier frame
        // to match, so everything must pass, with the same order, clips and transforms.
        DrawScene(new ChangedFrameFilter(output), Color32.White);

        Assert.Equal(direct.Calls, output.Calls);
    }

    [Theory]
    [InlineData("the same frame", false, false, "Tour", false)]
    [InlineData("another colour", true, false, "Tour", true)]
    [InlineData("another text", false, false, "Tours", true)]
    [InlineData("invalidated", false, true, "Tour", true)]
    public void SecondFrame_IsDrawnOnlyWhenItDiffers(string name, bool recolour, bool invalidate, string caption, bool drawn)
    {
        var output = new NullRenderer(record: true);
        var filter = new ChangedFrameFilter(output);
        DrawScene(filter, Color32.White);
        // Invalidate forces the next frame through even though its calls are the same.
        if (invalidate) filter.Invalidate();
        DrawScene(filter, recolour ? Color32.Black : Color32.White, caption);

        Assert.True(drawn == filter.LastFrameDrawn, name);
        // The first frame is drawn in each row, so the output has seen 2 frames if the second
        // passed and 1 if it was held back.
        Assert.Equal(drawn ? 2 : 1, output.FramesDrawn);
        Assert.Equal(drawn ? 0 : 1, filter.UnchangedFrames);
    }
}
