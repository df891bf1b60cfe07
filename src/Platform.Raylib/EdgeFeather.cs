using System.Numerics;
using Raylib_cs;

namespace Orvane.Platform.Raylib;

/// <summary>
/// A ring, one window pixel wide, fading from a shape's colour to transparent along its curved edge. Without
/// multisampling (Xvfb, many drivers) a small rounded corner rasterises as a stair that reads as a bevel; the fade
/// gives it the smooth look it has at full size.
/// </summary>
internal static class EdgeFeather
{
    /// <summary>Feathers the arc of <paramref name="radius"/> about <paramref name="center"/> from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/> (y down, clockwise).</summary>
    public static void Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees, int segments, float width, Color color)
    {
        if (radius <= 0 || width <= 0 || segments <= 0 || color.A == 0) return;
        Rlgl.CheckRenderBatchLimit(6 * segments);
        Rlgl.Begin(DrawMode.Triangles);
        var step = sweepDegrees / segments * (MathF.PI / 180f);
        var angle = startDegrees * (MathF.PI / 180f);
        var clear = color with { A = 0 };
        for (var i = 0; i < segments; i++)
        {
            var a = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var b = new Vector2(MathF.Cos(angle + step), MathF.Sin(angle + step));
            var innerA = center + a * radius;
            var innerB = center + b * radius;
            var outerA = center + a * (radius + width);
            var outerB = center + b * (radius + width);
            Triangle(innerA, color, outerA, clear, outerB, clear);
            Triangle(innerA, color, outerB, clear, innerB, color);
            angle += step;
        }
        Rlgl.End();
    }

    // rlgl culls back faces: emit every triangle in the winding Raylib's own shapes use.
    private static void Triangle(Vector2 p, Color pc, Vector2 q, Color qc, Vector2 r, Color rc)
    {
        var cross = (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        if (cross > 0)
        {
            (q, r) = (r, q);
            (qc, rc) = (rc, qc);
        }
        Vertex(p, pc);
        Vertex(q, qc);
        Vertex(r, rc);
    }

    private static void Vertex(Vector2 point, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
