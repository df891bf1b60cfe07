using Orvane.Platform.Devices;
using Raylib_cs;

namespace Orvane.Platform.Raylib.Tests.Window;

/// <summary>A decoded PNG (Raylib's image loader needs no window), read in reference coordinates of the probe's layout.</summary>
internal sealed class ScreenshotImage : IDisposable
{
    private readonly Image _image;

    public ScreenshotImage(string path, ScreenLayout layout)
    {
        _image = Rl.LoadImage(path);
        if (!Rl.IsImageValid(_image)) throw new InvalidDataException($"Screenshot could not be decoded: {path}");
        Layout = layout;
    }

    public int Width => _image.Width;
    public int Height => _image.Height;
    public ScreenLayout Layout { get; }

    public Color32 AtWindow(int x, int y)
    {
        var c = Rl.GetImageColor(_image, x, y);
        return new Color32(c.R, c.G, c.B, c.A);
    }

    public Color32 AtReference(float x, float y)
    {
        var w = Layout.ReferenceToWindow(new System.Numerics.Vector2(x, y));
        return AtWindow((int)w.X, (int)w.Y);
    }

    /// <summary>Share of the pixels in a reference rectangle that differ clearly from <paramref name="background"/>, and how many distinct colours it holds.</summary>
    public (double InkShare, int Colors) Ink(RectF reference, Color32 background)
    {
        var tl = Layout.ReferenceToWindow(reference.Position);
        var br = Layout.ReferenceToWindow(new System.Numerics.Vector2(reference.Right, reference.Bottom));
        int ink = 0, total = 0;
        var colors = new HashSet<Color32>();
        for (var y = (int)tl.Y; y < (int)br.Y; y++)
        for (var x = (int)tl.X; x < (int)br.X; x++)
        {
            var c = AtWindow(x, y);
            colors.Add(c);
            total++;
            if (Distance(c, background) > 60) ink++;
        }
        return (total == 0 ? 0 : ink / (double)total, colors.Count);
    }

    public static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public void Dispose() => Rl.UnloadImage(_image);
}
