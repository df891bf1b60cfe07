/*
 * Draws a fixed picture in reference coordinates, 540 x 960, for the probe's screenshots. The
 * constructor sets the clear colour and creates the checker texture; RunStep then redraws the
 * whole picture on each call. What varies is the button's look, taken from ProbeButton's click
 * count, and the Dimmed overlay. The public rectangles are shared with the probe, which builds its
 * button from ButtonRect and aims its clicks at the centre.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Raylib.Tests.Probe;

/// <summary>A test screen using every draw call: text in the six languages, tiles, a rotated tile, a clip, a texture, a button.</summary>
internal sealed class FixtureScreen : IFrameStep
{
    public static readonly Color32 Background = new(24, 36, 64);
    public static readonly Color32 TileColor = new(240, 226, 190);
    public static readonly Color32 ButtonColor = new(40, 160, 90);
    public static readonly Color32 ButtonClickedColor = new(200, 80, 60);
    public static readonly RectF ButtonRect = new(170, 820, 200, 80);
    /// <summary>
    /// Seven lines at a pitch of 36 take 252, which fits the height of 260; another line would
    /// overrun it.
    /// </summary>
    public static readonly RectF TextBand = new(20, 100, 500, 260);
    public static readonly RectF FirstTile = new(24, 400, 64, 64);

    public static readonly string[] Lines =
    [
        "English: quick brown fox",
        "Français: Œuvre, garçon, déjà, où",
        "Deutsch: Größe, Äpfel, Übermaß, Öl",
        "Italiano: perché, città, più",
        "Português: ação, coração, avô",
        "Español: niño, año, ¿qué? ¡sí!",
        "◇ ÀÉÎÕÜ Ñ Ç Ä Ö Ü ß Œ",
    ];

    private static readonly string[] TileLetters = ["Œ", "Ñ", "Ç", "Ä", "Ö", "Ü", "ß"];

    private readonly DeviceSet _devices;
    private readonly ProbeButton _button;
    private readonly TextureId _checker;

    public FixtureScreen(DeviceSet devices, ProbeButton button)
    {
        _devices = devices;
        _button = button;
        devices.Frame.ClearColor = Background;
        // Created once here, as RunStep runs repeatedly and needs only the id.
        _checker = devices.Resources.CreateTexture("probe/checker", 8, 8, Checker());
    }

    /// <summary>The dimming a popup lays over the whole screen.</summary>
    public static readonly Color32 Dim = new(0, 0, 0, 160);

    /// <summary>Draws <see cref="Dim"/> over the whole reference area, last.</summary>
    public bool Dimmed { get; set; }

    /// <summary>
    /// Later calls paint over earlier ones, so the order here is the stacking order.
    /// </summary>
    public void RunStep(FrameTime time)
    {
        var r = _devices.Renderer;
        r.DrawText(FontId.Default, 44, "Orvane", new Vector2(20, 24), Color32.White);
        for (var i = 0; i < Lines.Length; i++)
            r.DrawText(FontId.Default, 26, Lines[i], new Vector2(TextBand.X, TextBand.Y + i * 36), Color32.White);

        // Tiles are 64 wide at a pitch of 72, leaving gaps of 8. The seventh starts at 24 + 6 * 72
        // = 456 and ends at 520, inside the width of 540.
        for (var i = 0; i < TileLetters.Length; i++)
        {
            var tile = FirstTile with { X = FirstTile.X + i * 72 };
            DrawTile(r, tile, TileLetters[i]);
        }

        // A tile turned by 15° about its centre, as a dragged tile tilts.
        var rotated = new RectF(60, 520, 72, 72);
        // The transform covers the tile, its outline and its letter. It must be popped before the
        // next shape, or the rest of the picture would tilt as well.
        r.PushTransform(Matrix3x2.CreateRotation(MathF.PI / 12, rotated.Center));
        DrawTile(r, rotated, "◇");
        r.PopTransform();

        r.FillCircle(new Vector2(240, 556), 36, new Color32(90, 140, 230));
        r.DrawLine(new Vector2(300, 520), new Vector2(500, 600), 4, new Color32(250, 200, 40));
        r.DrawTexture(_checker, RectF.Empty, new RectF(420, 640, 96, 96), new Color32(255, 255, 255, 220));

        // Clipped text: the clip box cuts the long line at its right edge.
        var clip = new RectF(20, 650, 360, 120);
        // Drawn before the clip is pushed, so the frame itself is not clipped.
        r.DrawRectOutline(clip, 2, new Color32(200, 200, 200), 12);
        r.PushClip(clip);
        r.DrawText(FontId.Default, 30, "Clipped: ÀÉÎÕÜ ÀÉÎÕÜ ÀÉÎÕÜ ÀÉÎÕÜ", new Vector2(32, 690), new Color32(255, 180, 180));
        r.PopClip();

        // Colour and label switch at the first click and stay switched. The probe clicks only
        // after its first screenshot is saved, so that picture shows the unpressed button.
        r.FillRoundedRect(ButtonRect, 20, _button.Clicks > 0 ? ButtonClickedColor : ButtonColor);
        DrawCentered(r, ButtonRect, _button.Clicks > 0 ? "Clicked" : "Press", 32, Color32.White);
        if (Dimmed) r.FillRect(new RectF(0, 0, 540, 960), Dim);
    }

    private static void DrawTile(IRenderer r, RectF tile, string letter)
    {
        r.FillRoundedRect(tile, 10, TileColor);
        r.DrawRectOutline(tile, 2, new Color32(150, 120, 80), 10);
        DrawCentered(r, tile, letter, 40, new Color32(40, 30, 20));
    }

    private static void DrawCentered(IRenderer r, RectF box, string text, float size, Color32 color)
    {
        // Half the measured size is taken off the centre to get the text's start: in a box centred
        // at x 56, a text 30 wide starts at 41.
        var m = r.Text.Measure(FontId.Default, size, text);
        r.DrawText(FontId.Default, size, text, box.Center - m / 2, color);
    }

    private static byte[] Checker()
    {
        // Four bytes per pixel, in the order red, green, blue, alpha.
        var pixels = new byte[8 * 8 * 4];
        for (var i = 0; i < 64; i++)
        {
            // Column plus row decides the shade. Pixel 8 is column 0, row 1, sum 1, so light;
            // pixel 9 gives 2, so dark. The column alone would make stripes.
            var dark = ((i % 8) + (i / 8)) % 2 == 0;
            pixels[i * 4] = dark ? (byte)30 : (byte)230;
            pixels[i * 4 + 1] = dark ? (byte)30 : (byte)90;
            pixels[i * 4 + 2] = dark ? (byte)30 : (byte)160;
            pixels[i * 4 + 3] = 255;
        }
        return pixels;
    }
}
