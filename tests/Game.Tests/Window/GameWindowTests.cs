/*
 * Runs the game once in a child process, has it write a screenshot and quit, then judges that
 * picture by sampling its pixels. The output captured from the process is attached to most
 * assertions, so a failed start explains itself.
 */
namespace Orvane.Game.Tests.Window;

/// <summary>The game as ./play starts it, in a real window (Xvfb in CI); skipped, never failed, without a display.</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orvane-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Game_StartsToTheFirstView_AndItsScreenshotIsNotBlank()
    {
        var reason = GameProcess.NoDisplayReason();
        Skip.If(reason is not null, reason);
        var shot = Path.Combine(_folder, "first-view.png");

        var (exitCode, output) = GameProcess.Run("--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot, "--frames", "60", "--lang", "fr");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.True(File.Exists(shot), "no screenshot\n" + output);
        var png = PngPixels.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // One pixel at the left edge, half way down, stands for the background; ink is whatever
        // differs from it by more than 60 summed over the three channels.
        var background = png.At(5, 480);
        var colours = new HashSet<(byte, byte, byte)>();
        var ink = 0;
        for (var y = 0; y < png.Height; y += 2)
        for (var x = 0; x < png.Width; x += 2)
        {
            var c = png.At(x, y);
            colours.Add(c);
            if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 60) ink++;
        }
        Assert.True(colours.Count > 20, $"only {colours.Count} colours");
        // Stepping by two both ways reads a quarter of the pixels, 270 × 480 = 129600, hence the
        // division by 4. Between 6480 and 103680 of them must be ink, so a nearly empty picture
        // fails and so does one almost wholly unlike the sampled background.
        Assert.InRange(ink / (double)(png.Width * png.Height / 4), 0.05, 0.8);
        // The player's data went to the folder given, not the user's.
        Assert.True(File.Exists(Path.Combine(_folder, "data", "preferences.dat")), output);
    }
}
