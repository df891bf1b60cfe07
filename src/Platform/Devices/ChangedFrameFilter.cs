using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// A renderer in front of the device's: it keeps a frame's calls and hands them on only when they differ from the
/// last frame handed on (or after <see cref="Invalidate"/>). A screen at rest then costs no drawing at all, whatever
/// made it (a finished tween, a label that was set again to the same text), and anything that moves draws as before.
/// </summary>
public sealed class ChangedFrameFilter(IRenderer output) : IRenderer
{
    private DrawList _calls = new();
    private DrawList _shown = new();
    private Color32 _clear;
    private Color32 _shownClear;
    private bool _invalid = true;

    public IRenderer Output { get; } = output ?? throw new ArgumentNullException(nameof(output));

    public ITextMeasurer Text => Output.Text;

    /// <summary>Whether the last frame reached the output.</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Frames in a row, up to the last one, that matched what is on screen and were not drawn.</summary>
    public int UnchangedFrames { get; private set; }

    public long FramesDrawn { get; private set; }

    /// <summary>Frames that matched what was on screen and were not drawn.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Draws the next frame even if it matches (the window was resized, shown again, or a screenshot is due).</summary>
    public void Invalidate() => _invalid = true;

    public void BeginFrame(Color32 clear)
    {
        _clear = clear;
        _calls.Clear();
    }

    public void EndFrame()
    {
        if (!_invalid && _clear == _shownClear && _calls.SameAs(_shown))
        {
            LastFrameDrawn = false;
            UnchangedFrames++;
            FramesSkipped++;
            return;
        }
        _invalid = false;
        (_shown, _calls) = (_calls, _shown);
        _shownClear = _clear;
        LastFrameDrawn = true;
        UnchangedFrames = 0;
        FramesDrawn++;
        Output.BeginFrame(_shownClear);
        _shown.Replay(Output);
        Output.EndFrame();
    }

    public void FillRect(RectF rect, Color32 color) => _calls.FillRect(rect, color);

    public void FillRoundedRect(RectF rect, float radius, Color32 color) => _calls.FillRoundedRect(rect, radius, color);

    public void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius = 0) => _calls.DrawRectOutline(rect, thickness, color, radius);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color) => _calls.DrawLine(from, to, thickness, color);

    public void FillCircle(Vector2 center, float radius, Color32 color) => _calls.FillCircle(center, radius, color);

    public void DrawTexture(TextureId texture, RectF source, RectF dest, Color32 tint) => _calls.DrawTexture(texture, source, dest, tint);

    public void DrawText(FontId font, float size, string text, Vector2 position, Color32 color) => _calls.DrawText(font, size, text, position, color);

    public void PushClip(RectF rect) => _calls.PushClip(rect);

    public void PopClip() => _calls.PopClip();

    public void PushTransform(Matrix3x2 transform) => _calls.PushTransform(transform);

    public void PopTransform() => _calls.PopTransform();

    public void BeginLayer(int layer, RectF bounds) => _calls.BeginLayer(layer, bounds);

    public void EndLayer() => _calls.EndLayer();
}
