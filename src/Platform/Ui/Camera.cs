using System.Numerics;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// The view the interface is seen through. Our cameras are the orthographic reference view, so world and screen
/// points are the same; the camera still exists so canvases and pointer events can name the one they use, and so
/// objects can be placed under its node.
/// </summary>
public sealed class Camera : Component
{
    [ThreadStatic] private static Camera? t_main;

    /// <summary>The camera marked main in this thread's world (the last one enabled with <see cref="IsMain"/>), or null.</summary>
    public static Camera? Main =>
        t_main is { IsActiveAndEnabled: true } main && ReferenceEquals(main.World, World.Current) ? main : null;

    public bool IsMain { get; set; } = true;

    public Vector2 WorldToScreenPoint(Vector2 world) => world;

    public Vector2 ScreenToWorldPoint(Vector2 screen) => screen;

    protected override void OnEnabled()
    {
        if (IsMain) t_main = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(t_main, this)) t_main = null;
    }
}
