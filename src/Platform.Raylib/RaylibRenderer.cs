using System.Numerics;
using Orvane.Platform.Devices;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Maps draw calls to Raylib. Reference coordinates reach the window through one rlgl transform (fit scale and
/// letterbox offset, times the pushed node transforms); clips become scissor rectangles in window pixels, always
/// inside the reference area. The letterbox bars take the frame's clear colour, so the window reads as one surface.
/// Layer images are render textures of the layer's window pixels, drawn with the window's own transform shifted by
/// whole pixels, so an image shown again looks as its calls drawn straight to the window would.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ILayerImages
{
    // GL blend factors and equation for drawing into an image: colour as on screen, coverage accumulated, so the
    // texture holds premultiplied colour and is shown with the premultiplied blend.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly RaylibScreen _screen;
    private readonly RaylibResourceRegistry _resources;
    private readonly Utf8TextCache _utf8 = new();
    private readonly RenderStacks _stacks = new();
    private readonly RaylibTextMeasurer _measurer;
    private readonly DrawAtlas _atlas;
    private readonly System.Diagnostics.Stopwatch _drawWatch = new();
    private Matrix3x2 _base = Matrix3x2.Identity;
    private float _scale = 1f;
    private uint _texture;
    private DrawMode _mode;
    private bool _flushed;
    private int _draws;
    private int _switches;
    private readonly Dictionary<int, LayerImage> _images = [];
    private readonly List<int> _unusedImages = [];
    private LayerImage? _target;
    private long _frameNumber;

    public RaylibRenderer(RaylibScreen screen, RaylibResourceRegistry resources)
    {
        _screen = screen;
        _resources = resources;
        _measurer = new RaylibTextMeasurer(resources, screen, _utf8);
        _atlas = resources.Atlas;
        // Raylib's own shapes (rectangles, outlines) take the atlas's solid patch, so they batch with everything else.
        Rl.SetShapesTexture(_atlas.Texture, _atlas.White);
    }

    public ITextMeasurer Text => _measurer;

    /// <summary>
    /// The last drawn frame's cost: batches handed to the GPU as rlgl cuts them (a new texture, a new primitive mode,
    /// a scissor change), the texture changes among them, and the time from its start until its last batch was handed on
    /// (the swap not counted).
    /// </summary>
    public (int DrawCalls, int TextureSwitches, double Seconds) LastFrame { get; private set; }

    public void BeginFrame(Color32 clear)
    {
        _drawWatch.Restart();
        (_texture, _draws, _switches, _flushed) = (0, 0, 0, true);
        _frameNumber++;
        _target = null;
        var leftOver = _stacks.Reset("BeginFrame");
        _screen.Refresh();
        _scale = _screen.Layout.Scale;
        _base = WindowBase();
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
        LastFrame = (_draws, _switches, _drawWatch.Elapsed.TotalSeconds);
        Rl.SwapScreenBuffer();
        DropUnusedImages();
        _stacks.EnsureBalanced("EndFrame");
    }

    /// <summary>Layer images kept at the moment (those drawn or shown in the last frame).</summary>
    public int LayerImages => _images.Count;

    public void BeginImage(int layer, RectF bounds)
    {
        var (x, y, w, h) = WindowPixels(bounds);
        if (w <= 0 || h <= 0 || _target is not null) return;
        if (!_images.TryGetValue(layer, out var image)) _images[layer] = image = new LayerImage();
        if (image.Width != w || image.Height != h || !Rl.IsRenderTextureValid(image.Target))
        {
            if (image.Width > 0) Rl.UnloadRenderTexture(image.Target);
            image.Target = Rl.LoadRenderTexture(w, h);
            if (!Rl.IsRenderTextureValid(image.Target))
            {
                _images.Remove(layer);
                return;
            }
        }
        (image.X, image.Y, image.Width, image.Height, image.Frame) = (x, y, w, h, _frameNumber);
        // The scissor would limit the clear; the matrix pushed for the window is set aside while the texture is bound.
        Rl.EndScissorMode();
        Rlgl.PopMatrix();
        Rl.BeginTextureMode(image.Target);
        Rlgl.PushMatrix();
        Rl.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        _target = image;
        _base = WindowBase() * Matrix3x2.CreateTranslation(-x, -y);
        ApplyTransform(_stacks.Transform);
        ApplyScissor(_stacks.Clip);
    }

    public void EndImage()
    {
        if (_target is null) return;
        Rl.EndScissorMode();
        Rl.EndBlendMode();
        Rlgl.PopMatrix();
        Rl.EndTextureMode();
        Rlgl.PushMatrix();
        _target = null;
        _base = WindowBase();
        ApplyTransform(_stacks.Transform);
        ApplyScissor(_stacks.Clip);
    }

    public bool ShowImage(int layer, RectF bounds)
    {
        if (_target is not null || !_images.TryGetValue(layer, out var image)) return false;
        var (x, y, w, h) = WindowPixels(bounds);
        if (image.X != x || image.Y != y || image.Width != w || image.Height != h) return false;
        image.Frame = _frameNumber;
        Batch(image.Target.Texture.Id, DrawMode.Quads);
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.LoadIdentity();
        // Render textures are stored bottom row first.
        Rl.DrawTexturePro(image.Target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w, h), Vector2.Zero, 0, Color.White);
        Rl.EndBlendMode();
        ApplyTransform(_stacks.Transform);
        _flushed = true;
        return true;
    }

    /// <summary>The whole window pixels that <paramref name="bounds"/> (reference units) touches, within the window.</summary>
    private (int X, int Y, int Width, int Height) WindowPixels(RectF bounds)
    {
        var layout = _screen.Layout;
        var window = _screen.WindowSize;
        var topLeft = layout.ReferenceToWindow(bounds.Position);
        var bottomRight = layout.ReferenceToWindow(new Vector2(bounds.Right, bounds.Bottom));
        int x = Math.Max(0, (int)MathF.Floor(topLeft.X)), y = Math.Max(0, (int)MathF.Floor(topLeft.Y));
        int right = Math.Min((int)window.X, (int)MathF.Ceiling(bottomRight.X)), bottom = Math.Min((int)window.Y, (int)MathF.Ceiling(bottomRight.Y));
        return (x, y, right - x, bottom - y);
    }

    private Matrix3x2 WindowBase() => Matrix3x2.CreateScale(_screen.Layout.Scale) * Matrix3x2.CreateTranslation(_screen.Layout.Offset);

    private void DropUnusedImages()
    {
        foreach (var (layer, image) in _images)
        {
            if (image.Frame != _frameNumber) _unusedImages.Add(layer);
        }
        foreach (var layer in _unusedImages)
        {
            Rl.UnloadRenderTexture(_images[layer].Target);
            _images.Remove(layer);
        }
        _unusedImages.Clear();
    }

    private sealed class LayerImage
    {
        public RenderTexture2D Target;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public long Frame;
    }

    /// <summary>A fill over the whole reference area (a screen's background, the dimming behind a popup) reaches the window's edges.</summary>
    public void FillRect(RectF rect, Color32 color)
    {
        Batch(_atlas.Texture.Id, DrawMode.Quads);
        Rl.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
        if (_target is null && CoversReferenceArea(rect)) FillLetterbox(color);
    }

    private bool CoversReferenceArea(RectF rect)
    {
        var size = _screen.Layout.ReferenceSize;
        if (_stacks.Clip is { } clip && !(clip.X <= 0 && clip.Y <= 0 && clip.Right >= size.X && clip.Bottom >= size.Y)) return false;
        var t = _stacks.Transform;
        if (t.M12 != 0 || t.M21 != 0) return false;
        var topLeft = Vector2.Transform(rect.Position, t);
        var bottomRight = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), t);
        return topLeft.X <= 0 && topLeft.Y <= 0 && bottomRight.X >= size.X && bottomRight.Y >= size.Y;
    }

    /// <summary>The bars beside (or above and below) the reference area, in plain reference units, unclipped.</summary>
    private void FillLetterbox(Color32 color)
    {
        var layout = _screen.Layout;
        if (layout.Scale <= 0) return;
        var size = layout.ReferenceSize;
        var window = _screen.WindowSize;
        var far = (window - layout.Offset) / layout.Scale;
        var near = -layout.Offset / layout.Scale;
        Rl.EndScissorMode();
        ApplyTransform(Matrix3x2.Identity);
        var c = color.ToRaylib();
        if (near.X < 0) Rl.DrawRectangleRec(new Rectangle(near.X, near.Y, -near.X, far.Y - near.Y), c);
        if (far.X > size.X) Rl.DrawRectangleRec(new Rectangle(size.X, near.Y, far.X - size.X, far.Y - near.Y), c);
        if (near.Y < 0) Rl.DrawRectangleRec(new Rectangle(0, near.Y, size.X, -near.Y), c);
        if (far.Y > size.Y) Rl.DrawRectangleRec(new Rectangle(0, size.Y, size.X, far.Y - size.Y), c);
        ApplyTransform(_stacks.Transform);
        ApplyScissor(_stacks.Clip);
    }

    /// <summary>Four corners from the atlas's smoothed disc nearest the corner's size on screen, and three solid bands.</summary>
    public void FillRoundedRect(RectF rect, float radius, Color32 color)
    {
        var r = ClampRadius(rect, radius);
        if (r <= 0)
        {
            FillRect(rect, color);
            return;
        }
        var (centre, texels) = _atlas.Disc(r * _scale * TransformScale());
        float left = rect.X, top = rect.Y, right = rect.Right, bottom = rect.Bottom, cx = centre.X, cy = centre.Y;
        BeginQuads(7, color);
        Quad(left, top, left + r, top + r, cx - texels, cy - texels, cx, cy);
        Quad(right - r, top, right, top + r, cx, cy - texels, cx + texels, cy);
        Quad(right - r, bottom - r, right, bottom, cx, cy, cx + texels, cy + texels);
        Quad(left, bottom - r, left + r, bottom, cx - texels, cy, cx, cy + texels);
        var white = _atlas.White;
        float wx = white.X + white.Width / 2, wy = white.Y + white.Height / 2;
        Quad(left + r, top, right - r, top + r, wx, wy, wx, wy);
        Quad(left, top + r, right, bottom - r, wx, wy, wx, wy);
        Quad(left + r, bottom - r, right - r, bottom, wx, wy, wx, wy);
        Rlgl.End();
    }

    public void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius = 0)
    {
        if (thickness <= 0) return;
        var r = ClampRadius(rect, radius);
        Batch(_atlas.Texture.Id, DrawMode.Quads);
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

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color)
    {
        Batch(Rlgl.GetTextureIdDefault(), DrawMode.Triangles);
        Rl.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        if (radius <= 0) return;
        var (centre, texels) = _atlas.Disc(radius * _scale * TransformScale());
        BeginQuads(1, color);
        Quad(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, centre.X - texels, centre.Y - texels, centre.X + texels, centre.Y + texels);
        Rlgl.End();
    }

    public void DrawTexture(TextureId texture, RectF source, RectF dest, Color32 tint)
    {
        if (!_resources.TryGetTexture(texture, out var t)) return;
        var src = source.IsEmpty ? new Rectangle(0, 0, t.Width, t.Height) : source.ToRaylib();
        Batch(t.Id, DrawMode.Quads);
        Rl.DrawTexturePro(t, src, dest.ToRaylib(), Vector2.Zero, 0, tint.ToRaylib());
    }

    public unsafe void DrawText(FontId font, float size, string text, Vector2 position, Color32 color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var atlas = _resources.GetFont(font).Pick(size * _scale * TransformScale());
        Rl.SetTextLineSpacing(RaylibTextMeasurer.LineGap(size));
        Batch(atlas.Texture.Id, DrawMode.Quads);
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
        if (_target is { } image)
        {
            // In the image's own pixels, within it.
            int left = Math.Max(0, x - image.X), top = Math.Max(0, y - image.Y);
            w = Math.Max(0, Math.Min(image.Width, x - image.X + w) - left);
            h = Math.Max(0, Math.Min(image.Height, y - image.Y + h) - top);
            (x, y) = (left, top);
        }
        Rl.BeginScissorMode(x, y, w, h);
        _flushed = true;
    }

    private void BeginQuads(int quads, Color32 color)
    {
        Batch(_atlas.Texture.Id, DrawMode.Quads);
        Rlgl.CheckRenderBatchLimit(4 * quads);
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
    }

    /// <summary>A quad from (x0, y0) to (x1, y1) showing the atlas texels from (u0, v0) to (u1, v1), in Raylib's own winding.</summary>
    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        float w = _atlas.Texture.Width, h = _atlas.Texture.Height;
        (u0, u1, v0, v1) = (u0 / w, u1 / w, v0 / h, v1 / h);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>Counts the batches rlgl will make: it starts a new one for another texture or mode, and after a flush.</summary>
    private void Batch(uint texture, DrawMode mode)
    {
        if (texture != _texture) _switches++;
        if (_flushed || texture != _texture || mode != _mode) _draws++;
        (_texture, _mode, _flushed) = (texture, mode, false);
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
