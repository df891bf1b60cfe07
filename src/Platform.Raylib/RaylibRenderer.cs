using System.Numerics;
using Orvane.Platform.Devices;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Maps draw calls to Raylib. Reference coordinates reach the window through one rlgl transform (fit scale and
/// letterbox offset, times the pushed node transforms); clips become scissor rectangles in window pixels, always
/// inside the reference area. The letterbox bars take the frame's clear colour, so the window reads as one surface.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly RaylibScreen _screen;
    private readonly RaylibResourceRegistry _resources;
    private readonly Utf8TextCache _utf8 = new();
    private readonly RenderStacks _stacks = new();
    private readonly RaylibTextMeasurer _measurer;
    private Matrix3x2 _base = Matrix3x2.Identity;
    private float _scale = 1f;

    public RaylibRenderer(RaylibScreen screen, RaylibResourceRegistry resources)
    {
        _screen = screen;
        _resources = resources;
        _measurer = new RaylibTextMeasurer(resources, screen, _utf8);
    }

    public ITextMeasurer Text => _measurer;

    public void BeginFrame(Color32 clear)
    {
        var leftOver = _stacks.Reset("BeginFrame");
        _screen.Refresh();
        var layout = _screen.Layout;
        _scale = layout.Scale;
        _base = Matrix3x2.CreateScale(layout.Scale) * Matrix3x2.CreateTranslation(layout.Offset);
        Rl.BeginDrawing();
        Rl.ClearBackground(clear.ToRaylib());
        Rlgl.PushMatrix();
        ApplyTransform(Matrix3x2.Identity);
        ApplyScissor(null);
        if (leftOver is not null) throw new InvalidOperationException(leftOver);
    }

    public void EndFrame()
    {
        Rl.EndScissorMode(); // also flushes the batch, so the capture below sees every draw
        Rlgl.PopMatrix();
        _screen.CaptureIfRequested();
        // Not EndDrawing: that also polls the window's events, which the host does once, right before each frame.
        Rlgl.DrawRenderBatchActive();
        Rl.SwapScreenBuffer();
        _stacks.EnsureBalanced("EndFrame");
    }

    public void FillRect(RectF rect, Color32 color) => Rl.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());

    public void FillRoundedRect(RectF rect, float radius, Color32 color)
    {
        var r = ClampRadius(rect, radius);
        if (r <= 0)
        {
            FillRect(rect, color);
            return;
        }
        var segments = Segments(r);
        var c = color.ToRaylib();
        Rl.DrawRectangleRounded(rect.ToRaylib(), Roundness(rect, r), segments, c);
        var pixel = PixelInReference();
        EdgeFeather.Arc(new Vector2(rect.X + r, rect.Y + r), r, 180, 90, segments, pixel, c);
        EdgeFeather.Arc(new Vector2(rect.Right - r, rect.Y + r), r, 270, 90, segments, pixel, c);
        EdgeFeather.Arc(new Vector2(rect.Right - r, rect.Bottom - r), r, 0, 90, segments, pixel, c);
        EdgeFeather.Arc(new Vector2(rect.X + r, rect.Bottom - r), r, 90, 90, segments, pixel, c);
    }

    public void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius = 0)
    {
        if (thickness <= 0) return;
        var r = ClampRadius(rect, radius);
        if (r <= thickness)
        {
            Rl.DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());
            return;
        }
        // Raylib strokes rounded outlines outside the rectangle; shrink so the stroke sits inside like the square one.
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        var innerRadius = r - thickness;
        Rl.DrawRectangleRoundedLinesEx(inner.ToRaylib(), Roundness(inner, innerRadius), Segments(r), thickness, color.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color) =>
        Rl.DrawLineEx(from, to, thickness, color.ToRaylib());

    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        var segments = Segments(radius) * 4;
        Rl.DrawCircleSector(center, radius, 0, 360, segments, color.ToRaylib());
        EdgeFeather.Arc(center, radius, 0, 360, segments, PixelInReference(), color.ToRaylib());
    }

    public void DrawTexture(TextureId texture, RectF source, RectF dest, Color32 tint)
    {
        if (!_resources.TryGetTexture(texture, out var t)) return;
        var src = source.IsEmpty ? new Rectangle(0, 0, t.Width, t.Height) : source.ToRaylib();
        Rl.DrawTexturePro(t, src, dest.ToRaylib(), Vector2.Zero, 0, tint.ToRaylib());
    }

    public unsafe void DrawText(FontId font, float size, string text, Vector2 position, Color32 color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var atlas = _resources.GetFont(font).Pick(size * _scale * TransformScale());
        Rl.SetTextLineSpacing(RaylibTextMeasurer.LineGap(size));
        fixed (byte* bytes = _utf8.Get(text))
        {
            Rl.DrawTextEx(atlas, (sbyte*)bytes, position, size, 0, color.ToRaylib());
        }
    }

    public void PushClip(RectF rect) => ApplyScissor(_stacks.PushClip(rect));

    public void PopClip() => ApplyScissor(_stacks.PopClip());

    public void PushTransform(Matrix3x2 transform) => ApplyTransform(_stacks.PushTransform(transform));

    public void PopTransform() => ApplyTransform(_stacks.PopTransform());

    private void ApplyTransform(Matrix3x2 reference)
    {
        // One rlgl level holds the whole composed matrix, so deep node trees never hit rlgl's 32-level stack.
        var m = reference * _base;
        Span<float> columnMajor = [m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1];
        Rlgl.LoadIdentity();
        unsafe
        {
            fixed (float* p = columnMajor) Rlgl.MultMatrixf(p);
        }
    }

    private void ApplyScissor(RectF? clip)
    {
        var layout = _screen.Layout;
        var area = new RectF(0, 0, layout.ReferenceSize.X, layout.ReferenceSize.Y);
        var r = clip is { } c ? area.Intersect(c) : area;
        var topLeft = layout.ReferenceToWindow(r.Position);
        var bottomRight = layout.ReferenceToWindow(new Vector2(r.Right, r.Bottom));
        int x = (int)MathF.Round(topLeft.X), y = (int)MathF.Round(topLeft.Y);
        int w = Math.Max(0, (int)MathF.Round(bottomRight.X) - x), h = Math.Max(0, (int)MathF.Round(bottomRight.Y) - y);
        Rl.BeginScissorMode(x, y, w, h);
    }

    /// <summary>One window pixel in the current drawing units (reference units under the pushed transform).</summary>
    private float PixelInReference()
    {
        var scale = _scale * TransformScale();
        return scale > 0 ? 1f / scale : 0f;
    }

    private float TransformScale() => MathF.Sqrt(MathF.Abs(_stacks.Transform.GetDeterminant()));

    private static float ClampRadius(RectF rect, float radius) =>
        Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);

    private static float Roundness(RectF rect, float radius)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2;
        return half <= 0 ? 0 : Math.Clamp(radius / half, 0, 1);
    }

    /// <summary>Segments per quarter circle: smooth at the window's scale without wasting vertices on small corners.</summary>
    private int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * _scale * TransformScale() / 3), 4, 24);
}
