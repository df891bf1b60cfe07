using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// A renderer in front of one that keeps images (<see cref="ILayerImages"/>): a layer's calls are kept, and while a
/// frame's layer makes the same calls for the same window pixels the image drawn from them is shown again instead. A
/// board at rest then costs one image a frame however many tiles it holds. A layer that changes is drawn straight
/// while it keeps changing (an image drawn and shown in the same frame costs more than the calls alone) and drawn into
/// its image once it has made the same calls two frames in a row; what shows is always what its calls draw. Calls
/// outside layers go straight through.
/// </summary>
public sealed class LayerCache : IRenderer
{
    private readonly IRenderer _output;
    private readonly ILayerImages _images;
    private readonly IScreen _screen;
    private readonly Dictionary<int, Kept> _kept = [];
    private readonly List<int> _dropped = [];
    private Kept? _open;
    private int _openLayer;
    private RectF _openBounds;
    private int _pushes;
    private long _frame;

    public LayerCache(IRenderer output, IScreen screen)
    {
        _output = output ?? throw new ArgumentNullException(nameof(output));
        _images = output as ILayerImages ?? throw new ArgumentException("The renderer keeps no images.", nameof(output));
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
    }

    public ITextMeasurer Text => _output.Text;

    /// <summary>Layers drawn into their image: after a change (or a first frame, other window pixels), once at rest.</summary>
    public long Redraws { get; private set; }

    /// <summary>Layers drawn straight, without an image: the frame of a change, and every frame while they keep changing.</summary>
    public long DrawnStraight { get; private set; }

    /// <summary>Layers shown from the image kept, without drawing their calls.</summary>
    public long Reuses { get; private set; }

    public void BeginFrame(Color32 clear)
    {
        _frame++;
        (_open, _pushes) = (null, 0);
        _output.BeginFrame(clear);
    }

    public void EndFrame()
    {
        // The renderer drops the images a frame left unused; so are their calls.
        foreach (var (layer, kept) in _kept)
        {
            if (kept.Frame != _frame) _dropped.Add(layer);
        }
        foreach (var layer in _dropped) _kept.Remove(layer);
        _dropped.Clear();
        if (_open is not null)
        {
            _open = null;
            _output.EndFrame();
            throw new InvalidOperationException("EndFrame: a layer was opened and not ended.");
        }
        _output.EndFrame();
    }

    public void BeginLayer(int layer, RectF bounds)
    {
        if (_open is not null) throw new InvalidOperationException("BeginLayer: layers do not nest.");
        if (_pushes != 0) throw new InvalidOperationException("BeginLayer: a layer opens with no clip or transform pushed.");
        if (!_kept.TryGetValue(layer, out var kept)) _kept[layer] = kept = new Kept();
        kept.Pending.Clear();
        (_open, _openLayer, _openBounds) = (kept, layer, bounds);
    }

    public void EndLayer()
    {
        if (_open is not { } kept) throw new InvalidOperationException("EndLayer without a matching BeginLayer.");
        _open = null;
        kept.Frame = _frame;
        var layout = _screen.Layout;
        if (kept.InImage && kept.Bounds == _openBounds && kept.Layout == layout && kept.Pending.SameAs(kept.Image)
            && _images.ShowImage(_openLayer, _openBounds))
        {
            Reuses++;
            return;
        }
        var rested = kept.Bounds == _openBounds && kept.Layout == layout && kept.Pending.SameAs(kept.Previous);
        (kept.Previous, kept.Pending) = (kept.Pending, kept.Previous);
        (kept.Bounds, kept.Layout, kept.InImage) = (_openBounds, layout, false);
        if (rested && _openBounds.Width > 0 && _openBounds.Height > 0)
        {
            _images.BeginImage(_openLayer, _openBounds);
            try
            {
                kept.Previous.Replay(_output);
            }
            finally
            {
                _images.EndImage();
            }
            Redraws++;
            if (_images.ShowImage(_openLayer, _openBounds))
            {
                (kept.Image, kept.Previous) = (kept.Previous, kept.Image);
                kept.Previous.Clear();
                kept.InImage = true;
                return;
            }
        }
        // Changed since the last frame, nothing in view, or the device could not make an image: drawn as it comes.
        DrawnStraight++;
        kept.Previous.Replay(_output);
    }

    public void FillRect(RectF rect, Color32 color)
    {
        if (_open is { } k) k.Pending.FillRect(rect, color);
        else _output.FillRect(rect, color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color32 color)
    {
        if (_open is { } k) k.Pending.FillRoundedRect(rect, radius, color);
        else _output.FillRoundedRect(rect, radius, color);
    }

    public void DrawRectOutline(RectF rect, float thickness, Color32 color, float radius = 0)
    {
        if (_open is { } k) k.Pending.DrawRectOutline(rect, thickness, color, radius);
        else _output.DrawRectOutline(rect, thickness, color, radius);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color)
    {
        if (_open is { } k) k.Pending.DrawLine(from, to, thickness, color);
        else _output.DrawLine(from, to, thickness, color);
    }

    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        if (_open is { } k) k.Pending.FillCircle(center, radius, color);
        else _output.FillCircle(center, radius, color);
    }

    public void DrawTexture(TextureId texture, RectF source, RectF dest, Color32 tint)
    {
        if (_open is { } k) k.Pending.DrawTexture(texture, source, dest, tint);
        else _output.DrawTexture(texture, source, dest, tint);
    }

    public void DrawText(FontId font, float size, string text, Vector2 position, Color32 color)
    {
        if (_open is { } k) k.Pending.DrawText(font, size, text, position, color);
        else _output.DrawText(font, size, text, position, color);
    }

    public void PushClip(RectF rect)
    {
        if (_open is { } k)
        {
            k.Pending.PushClip(rect);
            return;
        }
        _pushes++;
        _output.PushClip(rect);
    }

    public void PopClip()
    {
        if (_open is { } k)
        {
            k.Pending.PopClip();
            return;
        }
        _pushes--;
        _output.PopClip();
    }

    public void PushTransform(Matrix3x2 transform)
    {
        if (_open is { } k)
        {
            k.Pending.PushTransform(transform);
            return;
        }
        _pushes++;
        _output.PushTransform(transform);
    }

    public void PopTransform()
    {
        if (_open is { } k)
        {
            k.Pending.PopTransform();
            return;
        }
        _pushes--;
        _output.PopTransform();
    }

    /// <summary>A layer's calls as its image holds them, as the last frame drew them straight, and as they come.</summary>
    private sealed class Kept
    {
        public DrawList Image = new();
        public DrawList Previous = new();
        public DrawList Pending = new();
        public RectF Bounds;
        public ScreenLayout Layout;
        public bool InImage;
        public long Frame;
    }
}
