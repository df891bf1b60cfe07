/*
 * Checks what NullRenderer records and how it guards its clip and transform stacks. Draw calls are
 * kept with the clip and transform in force when they were made, and the list covers one frame,
 * since BeginFrame empties it. Pushes and pops must balance within a frame, or PopClip,
 * PopTransform or EndFrame throws.
 */
using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class NullRendererTests
{
    [Fact]
    public void Recording_KeepsTheFrameCallsWithEffectiveClipAndTransform()
    {
        var r = new NullRenderer(record: true);
        r.BeginFrame(Color32.Black);
        r.FillRect(new RectF(0, 0, 10, 10), Color32.White);
        r.PushClip(new RectF(0, 0, 100, 100));
        // Nested clips intersect: this one reaches from 50 to 150, the outer one ends at 100, so a
        // 50 by 50 area at (50, 50) remains.
        r.PushClip(new RectF(50, 50, 100, 100));
        r.PushTransform(Matrix3x2.CreateTranslation(5, 0));
        // The point (10, 1) is scaled to (20, 2), then moved to (25, 2). The other order would
        // give (30, 2).
        r.PushTransform(Matrix3x2.CreateScale(2));
        r.DrawText(FontId.Default, 20, "Œuf", new Vector2(60, 60), Color32.White);
        r.PopTransform();
        r.PopTransform();
        r.PopClip();
        r.PopClip();
        r.EndFrame();

        // Only the two draws are listed; pushes and pops show up through the clip and transform of
        // a call.
        Assert.Equal(2, r.Calls.Count);
        Assert.Null(r.Calls[0].Clip);
        var text = Assert.Single(r.FindText("Œuf"));
        Assert.Equal(new RectF(50, 50, 50, 50), text.Clip);
        // The rect stays in the coordinates passed in, as the transform is recorded beside it and
        // not applied.
        Assert.Equal(new RectF(60, 60, 30, 25), text.Rect); // headless metrics: 3 × 0.5 × 20 wide, 1.25 × 20 high
        // Inner transform first: scale, then translate.
        Assert.Equal(new Vector2(25, 2), Vector2.Transform(new Vector2(10, 1), text.Transform));

        r.BeginFrame(Color32.Black);
        Assert.Empty(r.Calls);
        r.EndFrame();
        Assert.Equal(2, r.FramesDrawn);
    }

    [Fact]
    public void UnbalancedStacks_Throw_AndTheNextFrameStartsClean()
    {
        var r = new NullRenderer(record: true);
        Assert.Throws<InvalidOperationException>(r.PopClip);
        Assert.Throws<InvalidOperationException>(r.PopTransform);

        r.BeginFrame(Color32.Black);
        r.PushClip(new RectF(0, 0, 1, 1));
        r.PushTransform(Matrix3x2.Identity);
        var error = Assert.Throws<InvalidOperationException>(r.EndFrame);
        Assert.Contains("1 clip(s) and 1 transform(s)", error.Message);

        // The frame before ended with a clip and a transform still pushed. BeginFrame has to drop
        // them, or the next call would carry the 1 by 1 clip.
        r.BeginFrame(Color32.Black);
        r.FillRect(new RectF(0, 0, 1, 1), Color32.White);
        r.EndFrame();
        Assert.Null(r.Calls[0].Clip);
        Assert.Equal(Matrix3x2.Identity, r.Calls[0].Transform);
    }

    [Fact]
    public void RotationExtension_TurnsAboutTheRectCentre()
    {
        var r = new NullRenderer(record: true);
        r.BeginFrame(Color32.Black);
        r.FillRect(new RectF(0, 0, 20, 10), Color32.White, cornerRadius: 4, rotationDegrees: 90);
        r.EndFrame();
        var call = Assert.Single(r.Calls);
        // The rotation does not change the kind of call; it is carried by the transform alone.
        Assert.Equal(DrawCallKind.FillRoundedRect, call.Kind);
        // Seen from the centre (10, 5) the corner lies at (-10, -5). A quarter turn makes that (5,
        // -10), and adding the centre gives (15, -5).
        var corner = Vector2.Transform(new Vector2(0, 0), call.Transform);
        Assert.Equal(15, corner.X, 3); // (0,0) about (10,5) by 90° clockwise on screen
        Assert.Equal(-5, corner.Y, 3);
    }
}
