using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Turns a node's local rectangles (UI space, y up) into renderer calls (y down). Unrotated, unmirrored nodes are
/// drawn as plain device rectangles; others through a pushed transform, so rotation and mirroring come out right.
/// </summary>
public sealed class UiDrawContext
{
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    public UiDrawContext(IRenderer renderer, UiScreen screen)
    {
        Renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
    }

    public IRenderer Renderer { get; }

    public UiScreen Screen { get; }

    public ITextMeasurer Text => Renderer.Text;

    public void FillRect(RectTransform node, RectF local, Color32 color, float radius = 0f)
    {
        if (color.A == 0 || local.IsEmpty) return;
        if (TryAxisAligned(node, local, out var device, out var scale))
        {
            if (radius > 0) Renderer.FillRoundedRect(device, radius * scale, color);
            else Renderer.FillRect(device, color);
            return;
        }
        Renderer.PushTransform(DeviceTransform(node));
        if (radius > 0) Renderer.FillRoundedRect(LocalDown(local), radius, color);
        else Renderer.FillRect(LocalDown(local), color);
        Renderer.PopTransform();
    }

    public void DrawTexture(RectTransform node, TextureId texture, RectF source, RectF local, Color32 tint)
    {
        if (tint.A == 0 || local.IsEmpty || texture.IsNone) return;
        if (TryAxisAligned(node, local, out var device, out _))
        {
            Renderer.DrawTexture(texture, source, device, tint);
            return;
        }
        Renderer.PushTransform(DeviceTransform(node));
        Renderer.DrawTexture(texture, source, LocalDown(local), tint);
        Renderer.PopTransform();
    }

    /// <summary>Text whose first line's top-left corner is <paramref name="localTopLeft"/> (UI space).</summary>
    public void DrawText(RectTransform node, FontId font, float size, string text, Vector2 localTopLeft, Color32 color)
    {
        if (color.A == 0 || text.Length == 0) return;
        var m = node.LocalToWorld;
        if (IsAxisAligned(m))
        {
            var world = Vector2.Transform(localTopLeft, m);
            Renderer.DrawText(font, size * m.M11, text, Screen.ScreenToDevice(world), color);
            return;
        }
        Renderer.PushTransform(DeviceTransform(node));
        Renderer.DrawText(font, size, text, new Vector2(localTopLeft.X, -localTopLeft.Y), color);
        Renderer.PopTransform();
    }

    /// <summary>The node's world bounds as a device rectangle, for clips.</summary>
    public RectF DeviceBounds(RectTransform node) => Screen.ScreenToDevice(node.WorldRect);

    private bool TryAxisAligned(RectTransform node, RectF local, out RectF device, out float scale)
    {
        var m = node.LocalToWorld;
        if (!IsAxisAligned(m))
        {
            device = default;
            scale = 1f;
            return false;
        }
        var min = Vector2.Transform(local.Position, m);
        var max = Vector2.Transform(local.Position + local.Size, m);
        device = Screen.ScreenToDevice(RectF.FromEdges(min.X, min.Y, max.X, max.Y));
        scale = MathF.Min(m.M11, m.M22);
        return true;
    }

    private static bool IsAxisAligned(Matrix3x2 m) => m.M12 == 0 && m.M21 == 0 && m.M11 > 0 && m.M22 > 0;

    /// <summary>Maps the node's y-down local space (x, −y) to device coordinates, keeping orientation unflipped.</summary>
    private Matrix3x2 DeviceTransform(RectTransform node) =>
        FlipY * node.LocalToWorld * FlipY * Matrix3x2.CreateTranslation(0f, Screen.Height);

    private static RectF LocalDown(RectF local) => new(local.X, -(local.Y + local.Height), local.Width, local.Height);
}
