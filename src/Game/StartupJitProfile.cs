using System.Runtime;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;

namespace Orvane.Game;

/// <summary>
/// Records which methods the start-up compiles, in the player's data folder; the next start compiles them on
/// background threads ahead of the main thread (the runtime's multi-core JIT), so the first frames do not stall on
/// the JIT. Ahead-of-time code (out/game) leaves only what cannot be compiled ahead; this takes most of that away too.
/// The recording stops once the start-up is over, which writes the file.
/// </summary>
internal sealed class StartupJitProfile : IFrameStep
{
    /// <summary>Long enough for the boot, the first screen and its first popups.</summary>
    public static readonly TimeSpan RecordFor = TimeSpan.FromSeconds(12);

    public const string FolderName = "cache";
    public const string FileName = "startup.jitprofile";

    private bool _stopped;

    private StartupJitProfile() { }

    /// <summary>Null when the folder cannot be made: the game then starts as it would without a profile.</summary>
    public static StartupJitProfile? Start(string dataFolder)
    {
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(dataFolder, FolderName)).FullName;
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return new StartupJitProfile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No start-up compile profile: " + e.Message);
            return null;
        }
    }

    public void RunStep(FrameTime time)
    {
        if (_stopped || time.RealtimeSinceStartup < RecordFor.TotalSeconds) return;
        _stopped = true;
        ProfileOptimization.StartProfile(null);
    }
}
