namespace Orvane.Game.Tests.Window;

/// <summary>
/// The board at rest is shown from an image kept between frames. In a real window (Xvfb in CI) a full board shown
/// that way must look as the same board drawn straight to the window (ORVANE_DIRECT_LAYERS=1), in the light look,
/// after a switch to the dark look and after a zoom; skipped, never failed, without a display.
/// </summary>
public sealed class BoardLayerWindowTests : IDisposable
{
    /// <summary>The most a colour channel may differ: rounding in the image's blend, far below any misplaced or blurred edge.</summary>
    private const int Tolerance = 4;

    private static readonly string[] Kinds = ["full", "full-dark", "full-zoom"];

    private readonly string _folder = Directory.CreateTempSubdirectory("orvane-board-layer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void AFullBoard_ShownFromItsImage_LooksAsDrawnStraight_LightDarkAndZoomed()
    {
        var reason = GameProcess.NoDisplayReason();
        Skip.If(reason is not null, reason);

        var runs = Kinds.SelectMany(kind => new[] { (Kind: kind, Kept: true), (Kind: kind, Kept: false) }).ToArray();
        var shots = new Dictionary<(string, bool), PngPixels>();
        Parallel.ForEach(runs, run =>
        {
            var name = $"{run.Kind}-{(run.Kept ? "kept" : "direct")}";
            var shot = Path.Combine(_folder, name + ".png");
            var environment = new Dictionary<string, string> { ["ORVANE_DIRECT_LAYERS"] = run.Kept ? "0" : "1" };
            var (exitCode, output) = GameProcess.RunWith(environment, "--data-dir", Path.Combine(_folder, "data-" + name),
                "--board-preview", run.Kind, "--screenshot", shot, "--frames", "150");
            Assert.True(exitCode == 0, $"{name}: exit code {exitCode}\n{output}");
            var png = PngPixels.Read(shot);
            lock (shots) shots[(run.Kind, run.Kept)] = png;
        });

        foreach (var kind in Kinds)
        {
            var (kept, direct) = (shots[(kind, true)], shots[(kind, false)]);
            Assert.Equal((direct.Width, direct.Height), (kept.Width, kept.Height));
            var (worst, at) = WorstDifference(kept, direct);
            Assert.True(worst <= Tolerance, $"{kind}: a channel differs by {worst} at {at}");
        }
        // The shots show what they are for: the dark look, and a board zoomed in.
        var background = shots[("full-dark", true)].At(5, 900);
        Assert.True(background.R < 60 && background.B < 80, $"dark background {background}");
        var (moved, _) = WorstDifference(shots[("full-zoom", true)], shots[("full", true)]);
        Assert.True(moved > 100, "the zoomed board looks as the unzoomed one");
    }

    private static (int Worst, (int X, int Y) At) WorstDifference(PngPixels a, PngPixels b)
    {
        var (worst, at) = (0, (0, 0));
        for (var i = 0; i < a.Rgba.Length; i++)
        {
            if (i % 4 == 3) continue;
            var d = Math.Abs(a.Rgba[i] - b.Rgba[i]);
            if (d > worst) (worst, at) = (d, (i / 4 % a.Width, i / 4 / a.Width));
        }
        return (worst, at);
    }
}
