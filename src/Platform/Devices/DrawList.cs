using System.Numerics;
using System.Runtime.InteropServices;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Devices;

/// <summary>
/// Renderer calls kept in order, to be compared with another list and handed on later. Lists are reused: clearing one
/// keeps its storage, so a frame's recording allocates nothing once the list has grown to the frame.
/// </summary>
public sealed class DrawList
{
    private readonly List<Call> _calls = [];

    public void Clear() => _calls.Clear();

    /// <summary>Whether both lists hold the same calls with the same arguments.</summary>
    public bool SameAs(DrawList other) =>
        CollectionsMarshal.AsSpan(_calls).SequenceEqual(CollectionsMarshal.AsSpan((other ?? throw new ArgumentNullException(nameof(other)))._calls));

    public void FillRect(RectF rect, Color32 color) => _calls.Add(new Call(Op.FillRect, rect, color));

    public void FillRoundedRect(RectF rect, float radius, Color32 color) => _calls.Add(new Call(Op.FillRoundedRect, rect, color, radius));

    public void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius) =>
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

    public void BeginLayer(int layer, RectF bounds) => _calls.Add(new Call(Op.BeginLayer, bounds, default, Id: layer));

    public void EndLayer() => _calls.Add(new Call(Op.EndLayer, default, default));

    /// <summary>Makes every call on <paramref name="output"/>, in order.</summary>
    public void Replay(IRenderer output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(_calls))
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
                    case Op.BeginLayer: output.BeginLayer(c.Id, c.Rect); break;
                    case Op.EndLayer: output.EndLayer(); break;
                }
            }
            catch (Exception e) when (c.Op is not (Op.PushClip or Op.PopClip or Op.PushTransform or Op.PopTransform or Op.BeginLayer or Op.EndLayer))
            {
                // As in the interface's own walk: one draw that fails costs that draw, not the frame.
                Log.Exception(e);
            }
        }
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
        BeginLayer,
        EndLayer,
    }

    /// <summary>One call; lines keep their ends in the rectangle's corners and circles their centre in its position.</summary>
    private readonly record struct Call(
        Op Op, RectF Rect, Color32 Color, float A = 0, float B = 0, RectF Source = default, int Id = 0, string? Text = null,
        Matrix3x2 Transform = default);
}
