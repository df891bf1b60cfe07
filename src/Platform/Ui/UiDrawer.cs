using Orvane.Platform.Devices;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// The Draw-phase step: emits the interface's draw calls in canvas sorting order, switching clips only where
/// the clip changes. It never begins or ends the renderer's frame (the devices' own steps do).
/// </summary>
public sealed class UiDrawer : IFrameStep
{
    private readonly UiTree _tree = new();
    private readonly World _world;
    private readonly UiDrawContext _context;

    public UiDrawer(World world, IRenderer renderer, UiScreen screen)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _context = new UiDrawContext(renderer, screen);
    }

    public UiDrawContext Context => _context;

    public void RunStep(FrameTime time) => Draw();

    public void Draw()
    {
        _tree.Build(_world);
        var renderer = _context.Renderer;
        RectF? current = null;
        var layer = -1;
        var entries = _tree.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.LayerSlot != layer)
            {
                // A layer holds its own clips: the one in force is closed before it opens and inside it before it ends.
                if (current is not null) renderer.PopClip();
                current = null;
                if (layer >= 0) EndLayer(renderer);
                layer = entry.LayerSlot;
                if (layer >= 0) BeginLayer(renderer, layer);
            }
            var entryClip = _tree.ClipOf(entry);
            if (entryClip != current)
            {
                if (current is not null) renderer.PopClip();
                current = entryClip;
                if (current is { } clip) renderer.PushClip(_context.Screen.ScreenToDevice(clip));
            }
            if (entryClip is { IsEmpty: true } || entry.Alpha <= 0f) continue;
            try
            {
                entry.Graphic.Draw(_context, entry.Rect, entry.Alpha);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        if (current is not null) renderer.PopClip();
        if (layer >= 0) EndLayer(renderer);
    }

    /// <summary>Opens the layer clipped to what it keeps, so it draws the same whether it is kept as an image or not.</summary>
    private void BeginLayer(IRenderer renderer, int slot)
    {
        var (id, bounds) = _tree.LayerOf(slot);
        var device = _context.Screen.ScreenToDevice(bounds);
        renderer.BeginLayer(id, device);
        renderer.PushClip(device);
    }

    private static void EndLayer(IRenderer renderer)
    {
        renderer.PopClip();
        renderer.EndLayer();
    }
}
