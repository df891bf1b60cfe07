using System.Numerics;
using System.Runtime.InteropServices;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Devices;

/// <summary>
/// A renderer in front of the device's: it keeps a frame's calls and hands them on only when they differ from the
/// last frame handed on (or after <see cref="Invalidate"/>). A screen at rest then costs no drawing at all, whatever
/// made it (a finished tween, a label that was set again to the same text), and anything that moves draws as before.
/// </summary>
public sealed class ChangedFrameFilter(IRenderer output) : IRenderer
{
    private List<Call> _calls = [];
    private List<Call> _shown = [];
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
        if (!_invalid && _clear == _shownClear && CollectionsMarshal.AsSpan(_calls).SequenceEqual(CollectionsMarshal.AsSpan(_shown)))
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
        Replay();
    }

    public void FillRect(RectF rect, Color32 color) => _calls.Add(new Call(Op.FillRect, rect, color));

    public void FillRoundedRect(RectF rect, float radius, Color32 color) => _calls.Add(new Call(Op.FillRoundedRect, rect, color, radius));

    public void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius = 0) =>
        _calls.Add(new Call(Op.Outline, rect, color, radius, thickness));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color) =>
        _calls.Add(new Call(Op.Line, new RectF(from.X, from.Y, to.X, to.Y), color, B: thickness));

    public void FillCircle(Vector2 center, float radius, Color32 color) =>
        _calls.Add(new Call(Op.Circle, new RectF(center.X, center.Y, 0, 0), color, radius));

    public void DrawTexture(TextureId texture, RectF source, RectF dest, Color32 tint) =>
        _calls.Add(new Call(Op.Texture, dest, tint, Source: source, Id: texture.Value));

    public void DrawText(FontId font, float size, string text, Vector2 position, Color32 color) =>
        _calls.Add(new Call(Op.Text, new RectF(position.X, position.Y, 0, 0), color, size, Id: font.Value, Text: text));

    public void PushClip(RectF rect) => _calls.Add(new Call(Op.PushClip, rect, default));

    public void PopClip() => _calls.Add(new Call(Op.PopClip, default, default));

    public void PushTransform(Matrix3x2 transform) => _calls.Add(new Call(Op.PushTransform, default, default, Transform: transform));

    public void PopTransform() => _calls.Add(new Call(Op.PopTransform, default, default));

    private void Replay()
    {
        var output = Output;
        output.BeginFrame(_shownClear);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(_shown))
        {
            try
            {
                switch (c.Op)
                {
                    case Op.FillRect: output.FillRect(c.Rect, c.Color); break;
                    case Op.FillRoundedRect: output.FillRoundedRect(c.Rect, c.A, c.Color); break;
                    case Op.Outline: output.DrawRectOutline(c.Rect, c.B, c.Color, c.A); break;
                    case Op.Line: output.DrawLine(c.Rect.Position, new Vector2(c.Rect.Width, c.Rect.Height), c.B, c.Color); break;
                    case Op.Circle: output.FillCircle(c.Rect.Position, c.A, c.Color); break;
                    case Op.Texture: output.DrawTexture(new TextureId(c.Id), c.Source, c.Rect, c.Color); break;
                    case Op.Text: output.DrawText(new FontId(c.Id), c.A, c.Text!, c.Rect.Position, c.Color); break;
                    case Op.PushClip: output.PushClip(c.Rect); break;
                    case Op.PopClip: output.PopClip(); break;
                    case Op.PushTransform: output.PushTransform(c.Transform); break;
                    case Op.PopTransform: output.PopTransform(); break;
                }
            }
            catch (Exception e) when (c.Op is not (Op.PushClip or Op.PopClip or Op.PushTransform or Op.PopTransform))
            {
                // As in the interface's own walk: one draw that fails costs that draw, not the frame.
                Log.Exception(e);
            }
        }
        output.EndFrame();
    }

    private enum Op : byte
    {
        FillRect,
        FillRoundedRect,
        Outline,
        Line,
        Circle,
        Texture,
        Text,
        PushClip,
        PopClip,
        PushTransform,
        PopTransform,
    }

    /// <summary>One call; lines keep their ends in the rectangle's corners and circles their centre in its position.</summary>
    private readonly record struct Call(
        Op Op, RectF Rect, Color32 Color, float A = 0, float B = 0, RectF Source = default, int Id = 0, string? Text = null,
        Matrix3x2 Transform = default);
}
