using System.Globalization;
using System.Runtime;
using Orvane.Platform.Input;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;

namespace Orvane.Game;

/// <summary>
/// Records which methods the start-up compiles; the next start compiles them on background threads ahead of the main
/// thread (the runtime's multi-core JIT), so the first frames do not stall on the JIT. Ahead-of-time code (out/game)
/// leaves only what cannot be compiled ahead; this takes most of that away too. What the start-up compiles depends on
/// the build, not on the player, so the file lives beside the game and serves a new player too; where the game's
/// folder cannot be written, in the player's data folder. A file of another build or a damaged one is ignored by the
/// runtime. The build records both files with unseen training starts (--record-startup), so that a build's very
/// first start has one too; every start records again. The recording stops once the start-up is over (the first
/// screen ready for a moment, and a player's start at least <see cref="RecordFor"/>), which writes the file (on a
/// worker: it takes tens of ms).
/// </summary>
internal sealed class StartupJitProfile : IFrameStep
{
    /// <summary>A player's start records at least this long: the boot, the first screen and popups that follow it.</summary>
    public static readonly TimeSpan RecordFor = TimeSpan.FromSeconds(6);

    /// <summary>The first screen must stay ready this long before the recording stops: its first frames of play.</summary>
    public static readonly TimeSpan AfterReady = TimeSpan.FromSeconds(1);

    /// <summary>Where the first screen never gets ready (a popup waits for the player), the recording stops anyway.</summary>
    public static readonly TimeSpan RecordAtMost = TimeSpan.FromSeconds(20);

    /// <summary>
    /// A training start runs game time this much faster: the same code in fewer frames, the board's entry in a second
    /// instead of three and a half. Its profile served a real start as well as one recorded at the game's own pace.
    /// </summary>
    public const double TrainingTimeScale = 4;

    public const string FolderName = "cache";

    /// <summary>A returning player's start; a new install's first start runs other code and has its own.</summary>
    public const string FileName = "startup.jitprofile";
    public const string FirstStartFileName = "first-start.jitprofile";

    /// <summary>Added to a profile's name for the file being recorded.</summary>
    public const string RecordingSuffix = ".recording";

    private readonly string _path;
    private readonly string _recording;
    private readonly bool _training;
    private double _readyAt = double.NaN;
    private Task? _writing;

    private StartupJitProfile(string path, string recording, bool training)
    {
        _path = path;
        _recording = recording;
        _training = training;
    }

    /// <summary>Whether the first screen is ready; until it is set, the start-up is taken as never ready.</summary>
    public Func<bool> ScreenReady { get; set; } = () => false;

    /// <summary>True once the file is written (or its writing failed): a training start may quit.</summary>
    public bool Written => _writing is { IsCompleted: true };

    /// <summary>
    /// Null when no folder can be written: the game then starts as it would without a profile. A training start
    /// (<paramref name="training"/>) stops as soon as the screen is ready, the build waiting on it.
    /// </summary>
    public static StartupJitProfile? Start(string gameFolder, string dataFolder, bool firstStart, bool training = false)
    {
        var games = WritableFolder(gameFolder);
        var players = WritableFolder(dataFolder);
        if ((games ?? players) is not { } folder) return null;
        var path = Path.Combine(folder, firstStart ? FirstStartFileName : FileName);
        var recording = Path.Combine(players ?? folder, Path.GetFileName(path) + RecordingSuffix);
        Prepare(recording, [path, Path.Combine(folder, firstStart ? FileName : FirstStartFileName)]);
        ProfileOptimization.SetProfileRoot(Path.GetDirectoryName(recording)!);
        ProfileOptimization.StartProfile(Path.GetFileName(recording));
        return new StartupJitProfile(path, recording, training);
    }

    /// <summary>
    /// The first screen ready: the view at rest, no input blocked, and on the versus screen its game shown (its board
    /// coming in blocks input until it is there).
    /// </summary>
    public static bool IsScreenReady(InputBlocker blocker)
    {
        if (Navigation.NavigationManager.Instance?.ViewManager.ViewState is not { Current: { } view } views) return false;
        if (views.NavigationState != Navigation.View.NavigationState.ReadyToTransit || blocker.LiveTokens.Count > 0) return false;
        return view.Id != Navigation.ViewEntityId.Game || Versus.GameboardController.Instance?.CurrentGame is not null;
    }

    public void RunStep(FrameTime time)
    {
        if (_writing is not null) return;
        var now = time.RealtimeSinceStartup;
        // Ready for a whole margin: the versus screen rests for a few frames before its board comes in.
        if (!ScreenReady()) _readyAt = double.NaN;
        else if (double.IsNaN(_readyAt)) _readyAt = now;
        var over = now >= RecordAtMost.TotalSeconds
            || (now >= _readyAt + AfterReady.TotalSeconds && (_training || now >= RecordFor.TotalSeconds));
        if (!over) return;
        if (double.IsNaN(_readyAt)) Log.Warning($"The start-up compile profile stops after {RecordAtMost.TotalSeconds:0} s without a ready screen");
        // What the JIT still did on the main thread tells how well the profile this start had served it.
        var written = string.Create(CultureInfo.InvariantCulture,
            $"Start-up compile profile written after {now:0.0} s: {_path} ({JitInfo.GetCompiledMethodCount(currentThread: true)} methods compiled on the main thread in {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms, {JitInfo.GetCompiledMethodCount()} in all)");
        _writing = Task.Run(() =>
        {
            ProfileOptimization.StartProfile(null);
            try
            {
                File.Move(_recording, _path, overwrite: true);
                Log.Info(written);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info("The start-up compile profile was not kept: " + e.Message);
            }
        });
    }

    /// <summary>
    /// The runtime plays the file it records to, and writes it also when the game quits before the recording is over
    /// (a screenshot run, a player who closes at once): so it records to a copy in the player's folder (games started
    /// side by side do not share it), which replaces the profile only once the recording is over. A start without its
    /// own profile begins with the other kind's: a new player's and a returning player's start share most of their
    /// code.
    /// </summary>
    private static void Prepare(string recording, string[] sources)
    {
        try
        {
            File.Delete(recording);
            if (sources.FirstOrDefault(File.Exists) is { } source) File.Copy(source, recording);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("The start-up compile profile starts empty: " + e.Message);
        }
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
