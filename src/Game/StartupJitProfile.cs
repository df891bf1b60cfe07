using System.Runtime;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;

namespace Orvane.Game;

/// <summary>
/// Records which methods the start-up compiles; the next start compiles them on background threads ahead of the main
/// thread (the runtime's multi-core JIT), so the first frames do not stall on the JIT. Ahead-of-time code (out/game)
/// leaves only what cannot be compiled ahead; this takes most of that away too. What the start-up compiles depends on
/// the build, not on the player, so the file lives beside the game and serves a new player too; where the game's
/// folder cannot be written, in the player's data folder. A file of another build or a damaged one is ignored by the
/// runtime. The recording stops once the start-up is over, which writes the file (on a worker: it takes tens of ms).
/// </summary>
internal sealed class StartupJitProfile : IFrameStep
{
    /// <summary>Long enough for the boot, the first screen and its first popups.</summary>
    public static readonly TimeSpan RecordFor = TimeSpan.FromSeconds(6);

    public const string FolderName = "cache";

    /// <summary>A returning player's start; a new install's first start runs other code and has its own.</summary>
    public const string FileName = "startup.jitprofile";
    public const string FirstStartFileName = "first-start.jitprofile";

    private bool _stopped;

    private StartupJitProfile() { }

    /// <summary>Null when no folder can be written: the game then starts as it would without a profile.</summary>
    public static StartupJitProfile? Start(string gameFolder, string dataFolder, bool firstStart)
    {
        if ((WritableFolder(gameFolder) ?? WritableFolder(dataFolder)) is not { } folder) return null;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(firstStart ? FirstStartFileName : FileName);
        return new StartupJitProfile();
    }

    public void RunStep(FrameTime time)
    {
        if (_stopped || time.RealtimeSinceStartup < RecordFor.TotalSeconds) return;
        _stopped = true;
        Task.Run(() => ProfileOptimization.StartProfile(null));
    }

    private static string? WritableFolder(string parent)
    {
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(parent, FolderName)).FullName;
            // The runtime writes the file without telling whether it could.
            var probe = Path.Combine(folder, FileName + ".probe");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("No start-up compile profile in " + parent + ": " + e.Message);
            return null;
        }
    }
}
