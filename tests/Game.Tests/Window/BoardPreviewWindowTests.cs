namespace Orvane.Game.Tests.Window;

/// <summary>
/// The board screen in a real window through the game's development option --board-preview (Xvfb in CI): each
/// state in English or Spanish is drawn and saved; skipped, never failed, without a display.
/// </summary>
public sealed class BoardPreviewWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orvane-board-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData("empty13", "en")]
    [InlineData("empty15", "es")]
    [InlineData("tiles", "es")]
    [InlineData("drag", "en")]
    [InlineData("zoom", "es")]
    public void TheBoardScreen_IsDrawn(string kind, string lang)
    {
        var reason = GameProcess.NoDisplayReason();
        Skip.If(reason is not null, reason);
        var shot = Path.Combine(_folder, $"board-{kind}-{lang}.png");

        var (exitCode, output) = GameProcess.Run("--data-dir", Path.Combine(_folder, "data"), "--lang", lang, "--board-preview", kind,
            "--screenshot", shot, "--frames", "90");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        var png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The board (reference 10..530 across, 100..620 down) is full of cells, labels and tiles.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 110; y < 610; y += 3)
        for (var x = 20; x < 520; x += 3)
            colours.Add(png.At(x, y));
        Assert.True(colours.Count > 40, $"only {colours.Count} colours on the board");
        // The last rack tile (a light body) sits on its darker tray.
        var tile = png.At(458, 702);
        Assert.True(tile.R > 200 && tile.G > 190, $"rack tile colour {tile}");
    }
}
