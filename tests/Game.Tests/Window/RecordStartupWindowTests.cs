namespace Orvane.Game.Tests.Window;

/// <summary>The build's training starts (--record-startup): unseen, they leave the start-up compile profiles beside the game and quit.</summary>
public sealed class RecordStartupWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orvane-record-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void ANewThenAReturningPlayer_EachWriteTheirProfileBesideTheGame_AndQuit()
    {
        var reason = GameProcess.NoDisplayReason();
        Skip.If(reason is not null, reason);
        var data = Path.Combine(_folder, "player");
        var cache = Path.Combine(AppContext.BaseDirectory, "cache");

        foreach (var name in new[] { "first-start.jitprofile", "startup.jitprofile" })
        {
            var (exitCode, output) = GameProcess.Run("--record-startup", "--data-dir", data);

            Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
            Assert.Contains("Start-up compile profile written after ", output, StringComparison.Ordinal);
            Assert.Contains(Path.Combine(cache, name), output, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(cache, name)), output);
            // The recording was moved over the profile, not left in the player's folder.
            Assert.Empty(Directory.GetFiles(Path.Combine(data, "cache")));
        }
        // The training player stayed in the folder given.
        Assert.True(File.Exists(Path.Combine(data, "preferences.dat")));
    }
}
