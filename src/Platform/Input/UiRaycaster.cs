using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Input;

/// <summary>
/// Finds the graphics under a screen point, front-most first: the reverse of the draw order, keeping only raycast
/// targets of canvases whose raycaster is on, outside groups that let the pointer through, inside their clips.
/// </summary>
public sealed class UiRaycaster
{
    private readonly UiTree _tree = new();
    private readonly World _world;

    public UiRaycaster(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <summary>Clears <paramref name="results"/> and fills it front-most first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _tree.Build(_world);
        var entries = _tree.Entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Graphic.RaycastTarget || !e.BlocksRaycasts || !e.CanvasReceivesRaycasts) continue;
            if (_tree.ClipOf(e) is { } clip && !clip.Contains(screenPoint)) continue;
            var world = e.Canvas.WorldCamera?.ScreenToWorldPoint(screenPoint) ?? screenPoint;
            if (!e.Rect.ContainsWorldPoint(world)) continue;
            results.Add(new RaycastHit(e.Graphic, e.Canvas, e.Canvas.SortingOrder, i, screenPoint));
        }
    }
}
