/*
 * Turns each drawing call into a DrawCall stamped with the clip and transform in force, and passes
 * it to Add, which files it under the image being drawn between BeginImage and EndImage, or else
 * under the frame's own calls. ShowImage copies an image's calls into the frame. Images carry the
 * number of the frame that last drew or showed them, and EndFrame drops those with an older
 * number. Without recording, frames and images are still tracked but their call lists stay empty.
 */
using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Draws nothing. With <c>record: true</c> it keeps the calls of the current (or last finished) frame in
/// <see cref="Calls"/>, so tests can ask what was drawn where. It checks clip/transform balance like a real renderer.
/// Its layer images are the calls drawn into them: a shown image puts them in <see cref="Calls"/> again, so the calls
/// say what the frame shows whether its layers were drawn or shown.
/// </summary>
public sealed class NullRenderer(bool record = false, ITextMeasurer? text = null) : IRenderer, ILayerImages
{
    private readonly List<DrawCall> _calls = [];
    private readonly RenderStacks _stacks = new();
    private readonly Dictionary<int, Image> _images = [];
    private readonly List<int> _unused = [];
    private Image? _drawing;
    private long _frame;

    public ITextMeasurer Text { get; } = text ?? HeadlessTextMeasurer.Instance;

    public bool IsRecording => record;

    /// <summary>Calls since the last <see cref="BeginFrame"/> (empty unless recording).</summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    public int FramesDrawn { get; private set; }

    public bool InFrame { get; private set; }

    public void BeginFrame(Color32 clear)
    {
        _stacks.EnsureBalanced("BeginFrame");
        _calls.Clear();
        InFrame = true;
        _frame++;
    }

    public void EndFrame()
    {
        InFrame = false;
        FramesDrawn++;
        _drawing = null;
        foreach (var (layer, image) in _images)
        {
            // Drawing or showing stamps the current number, so an image last used in frame 7 goes
            // at the end of frame 8, and ShowImage then returns false for that layer until it is
            // drawn again.
            if (image.Frame != _frame) _unused.Add(layer);
        }
        foreach (var layer in _unused) _images.Remove(layer);
        _unused.Clear();
        // Checked last: if this throws, the frame is already closed and counted, and its unused
        // images are gone.
        _stacks.EnsureBalanced("EndFrame");
    }

    public void BeginImage(int layer, RectF bounds)
    {
        // A layer has at most one image, so drawing it again empties the existing entry and
        // overwrites its bounds.
        if (!_images.TryGetValue(layer, out var image)) _images[layer] = image = new Image();
        image.Calls.Clear();
        (image.Bounds, image.Frame, _drawing) = (bounds, _frame, image);
    }

    public void EndImage() => _drawing = null;

    public bool ShowImage(int layer, RectF bounds)
    {
        // The bounds must equal those given to BeginImage. A refused image keeps its old frame
        // number, so a mismatch does not save it from being dropped.
        if (!_images.TryGetValue(layer, out var image) || image.Bounds != bounds) return false;
        image.Frame = _frame;
        // Appended at this point in the painter's order, with the clip and transform each call was
        // recorded under, not those in force now.
        _calls.AddRange(image.Calls);
        return true;
    }

    public void FillRect(RectF rect, Color32 color) => Add(new DrawCall(DrawCallKind.FillRect, rect, color, _stacks.Clip, _stacks.Transform));

    public void FillRoundedRect(RectF rect, float radius, Color32 color) =>
        Add(new DrawCall(DrawCallKind.FillRoundedRect, rect, color, _stacks.Clip, _stacks.Transform, Radius: radius));

    public void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius = 0) =>
        Add(new DrawCall(DrawCallKind.RectOutline, rect, color, _stacks.Clip, _stacks.Transform, radius, thickness));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color)
    {
        // The ends may come in any order: from (10, 5) to (2, 9) gives edges 2, 5, 10, 9.
        // Thickness does not widen the box.
        var bounds = RectF.FromEdges(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y));
        Add(new DrawCall(DrawCallKind.Line, bounds, color, _stacks.Clip, _stacks.Transform, Thickness: thickness, From: from, To: to));
    }

    public void FillCircle(Vector2 center, float radius, Color32 color) =>
        Add(new DrawCall(DrawCallKind.Circle, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2),
            color, _stacks.Clip, _stacks.Transform, Radius: radius, From: center));

    public void DrawTexture(TextureId texture, RectF source, RectF dest, Color32 tint) =>
        Add(new DrawCall(DrawCallKind.Texture, dest, tint, _stacks.Clip, _stacks.Transform, Texture: texture, Source: source));

    public void DrawText(FontId font, float size, string text, Vector2 position, Color32 color)
    {
        // Add would discard the call anyway; leaving here also spares measuring the text.
        if (!record) return;
        var box = Text.Measure(font, size, text);
        Add(new DrawCall(DrawCallKind.Text, new RectF(position.X, position.Y, box.X, box.Y), color, _stacks.Clip,
            _stacks.Transform, Font: font, FontSize: size, Text: text));
    }

    public void PushClip(RectF rect) => _stacks.PushClip(rect);

    public void PopClip() => _stacks.PopClip();

    public void PushTransform(Matrix3x2 transform) => _stacks.PushTransform(transform);

    public void PopTransform() => _stacks.PopTransform();

    /// <summary>Recorded text calls whose text equals <paramref name="text"/>.</summary>
    public IEnumerable<DrawCall> FindText(string text) => _calls.Where(c => c.Kind == DrawCallKind.Text && c.Text == text);

    private void Add(in DrawCall call)
    {
        if (record) (_drawing?.Calls ?? _calls).Add(call);
    }

    private sealed class Image
    {
        public readonly List<DrawCall> Calls = [];
        public RectF Bounds;
        public long Frame;
    }
}
