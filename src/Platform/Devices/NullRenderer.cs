using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Draws nothing. With <c>record: true</c> it keeps the calls of the current (or last finished) frame in
/// <see cref="Calls"/>, so tests can ask what was drawn where. It checks clip/transform balance like a real renderer.
/// </summary>
public sealed class NullRenderer(bool record = false, ITextMeasurer? text = null) : IRenderer
{
    private readonly List<DrawCall> _calls = [];
    private readonly RenderStacks _stacks = new();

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
    }

    public void EndFrame()
    {
        InFrame = false;
        FramesDrawn++;
        _stacks.EnsureBalanced("EndFrame");
    }

    public void FillRect(RectF rect, Color32 color) => Add(new DrawCall(DrawCallKind.FillRect, rect, color, _stacks.Clip, _stacks.Transform));

    public void FillRoundedRect(RectF rect, float radius, Color32 color) =>
        Add(new DrawCall(DrawCallKind.FillRoundedRect, rect, color, _stacks.Clip, _stacks.Transform, Radius: radius));

    public void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius = 0) =>
        Add(new DrawCall(DrawCallKind.RectOutline, rect, color, _stacks.Clip, _stacks.Transform, radius, thickness));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color)
    {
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
        if (record) _calls.Add(call);
    }
}
