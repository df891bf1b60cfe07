using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orvane.Game.Tests.Window;

/// <summary>
/// The game in a child process with its window on an X server of its own (Xvfb, -noreset), found by the process id,
/// driven by xdotool and shot by ImageMagick. Steps wait on the game's state file (--state-file), never on a clock;
/// a wait ends as soon as the game has exited, with its exit code and what it printed.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    /// <summary>The longest any one step may take on a loaded machine; a step that takes longer is a fault.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>How often the state file is read while waiting (a poll, not a pause the steps rely on).</summary>
    private const int PollMilliseconds = 25;

    private readonly Process _process;
    private readonly Process? _server;
    private readonly string _display;
    private readonly string _statePath;
    private readonly StringBuilder _output = new();
    private string _window = "";

    private WindowGame(Process process, Process? server, string display, string statePath)
    {
        _process = process;
        _server = server;
        _display = display;
        _statePath = statePath;
    }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason()
    {
        if (!OperatingSystem.IsLinux()) return "The window tests drive an X server.";
        var missing = new[] { "xdotool", "import" }.Where(tool => !XServer.OnPath(tool)).ToList();
        if (missing.Count > 0) return $"No {string.Join(", ", missing)} on PATH (Debian packages xdotool, imagemagick).";
        if (!XServer.OnPath("Xvfb") && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No Xvfb on PATH and no display (Debian package xvfb).";
        return null;
    }

    /// <summary>Starts the game on <paramref name="data"/> and waits until its window is there and its first state written.</summary>
    public static WindowGame Start(string data, string lang = "en")
    {
        var (server, display) = XServer.Start();
        var statePath = Path.Combine(Path.GetTempPath(), $"orvane-state-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Orvane.Game.dll"), "--data-dir", data, "--lang", lang, "--state-file", statePath })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        WindowGame game;
        try
        {
            game = new WindowGame(Process.Start(start)!, server, display, statePath);
        }
        catch
        {
            XServer.Stop(server);
            throw;
        }
        game._process.OutputDataReceived += (_, e) => game.Keep(e.Data);
        game._process.ErrorDataReceived += (_, e) => game.Keep(e.Data);
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        try
        {
            game.Until("the game's window to appear", () =>
            {
                var found = game.Tool("xdotool", "search", "--pid", game._process.Id.ToString(CultureInfo.InvariantCulture)).Trim();
                if (found.Length == 0 || !File.Exists(statePath)) return false;
                game._window = found.Split('\n')[^1];
                return true;
            });
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>The state the game last wrote.</summary>
    public GameState State => GameState.Read(_statePath);

    /// <summary>
    /// Waits until the game's state satisfies <paramref name="condition"/> and has for <paramref name="frames"/> frames
    /// in a row (a start-up passes through brief states that look at rest); the last state read.
    /// </summary>
    public GameState WaitFor(string description, Func<GameState, bool> condition, int frames = 0)
    {
        GameState? met = null;
        long since = -1;
        Until(description, () =>
        {
            var state = State;
            if (state.Frame < 0 || !condition(state))
            {
                since = -1;
                return false;
            }
            if (since < 0) since = state.Frame;
            met = state;
            return state.Frame - since >= frames;
        });
        return met!;
    }

    /// <summary>Frames a state must hold to count as at rest: longer than any gap between two steps of a flow.</summary>
    private const int RestFrames = 10;

    /// <summary>
    /// Waits until nothing moves between the player and the screen, for some frames: the view rests, no popup or popin
    /// is on its way, no input is blocked; and <paramref name="and"/> holds.
    /// </summary>
    public GameState WaitForRest(string description, Func<GameState, bool>? and = null) =>
        WaitFor(description, s => s.AtRest && (and?.Invoke(s) ?? true), RestFrames);

    /// <summary>
    /// Waits until the button named (or captioned) <paramref name="button"/>, of the root <paramref name="root"/> when
    /// one is given, can be pressed and nothing blocks input, then clicks it.
    /// </summary>
    public void Click(string button, string? root = null)
    {
        var state = WaitFor($"button '{button}' to be pressable", s => s.Blocks == "none" && s.Button(button, root) is { On: true }, RestFrames);
        var (x, y) = state.Button(button, root)!.Value.Centre;
        Click(x, y);
    }

    /// <summary>
    /// A press and a release, held until the game has run two frames with the button down, as a hand's click is on a
    /// slow frame. Frames keep coming while the screen rests (a few a second, none drawn), so the waits end.
    /// </summary>
    public void Click(int x, int y)
    {
        Tool("xdotool", "mousemove", "--window", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        var moved = State.Frame;
        Until("a frame with the pointer on the spot", () => State.Frame > moved);
        Tool("xdotool", "mousedown", "1");
        var pressed = State.Frame;
        try
        {
            Until("two frames with the button held", () => State.Frame >= pressed + 2);
        }
        finally
        {
            Tool("xdotool", "mouseup", "1");
        }
    }

    public string Shot(WindowRun run, string name)
    {
        var path = Path.Combine(run.Folder, name);
        Tool("import", "-window", _window, path);
        if (!File.Exists(path)) throw new InvalidOperationException($"import wrote no {name}\n{Describe()}");
        return path;
    }

    /// <summary>Waits until the game has ended by itself (its quit); its exit code.</summary>
    public int WaitForExit(string description)
    {
        Until(description, () => _process.HasExited);
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the game as a crash or a kill would, with no chance to save.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        XServer.Stop(_server);
        File.Delete(_statePath);
    }

    private void Until(string description, Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (condition()) return;
            if (_process.HasExited)
            {
                _process.WaitForExit(); // the last lines of its output
                throw new InvalidOperationException($"The game exited with code {_process.ExitCode} while waiting for {description}.\n{Describe()}");
            }
            if (waited.Elapsed > Patience) throw new TimeoutException($"Waited {Patience.TotalSeconds} s for {description}.{ShotOfTimeout()}\n{Describe()}");
            Thread.Sleep(PollMilliseconds);
        }
    }

    /// <summary>What the window showed when a wait ran out, kept beside the runs' screenshots; empty when none could be taken.</summary>
    private string ShotOfTimeout()
    {
        if (_window.Length == 0) return "";
        try
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "window-runs", "timeouts");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, Path.GetFileName(_statePath) + ".png");
            Tool("import", "-window", _window, path);
            return File.Exists(path) ? $" The window then: {path}" : "";
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            return "";
        }
    }

    private string Describe()
    {
        string output;
        lock (_output) output = _output.ToString();
        var state = File.Exists(_statePath) ? File.ReadAllText(_statePath) : "(no state written)";
        return $"Last state:\n{state}\nThe game's output:\n{output}";
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    private const int ToolTimeoutMilliseconds = 30_000;

    private string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = _display;
        using var process = Process.Start(start)!;
        var reading = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A tool waiting on a window that has gone (the game crashed) must not hang the whole run.
        if (!process.WaitForExit(ToolTimeoutMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} did not finish within {ToolTimeoutMilliseconds / 1000} s");
        }
        _ = errors.GetAwaiter().GetResult();
        return reading.GetAwaiter().GetResult();
    }
}

/// <summary>What the game's state file says (see the game's --state-file): one fact a line.</summary>
internal sealed class GameState
{
    private readonly Dictionary<string, string> _lines = new(StringComparer.Ordinal);
    private readonly List<(int X, int Y, bool On, string Root, string Name, string Caption)> _buttons = [];

    private GameState(string text)
    {
        Text = text;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0) continue;
            var (key, value) = (line[..space], line[(space + 1)..]);
            if (key != "button")
            {
                _lines[key] = value;
                continue;
            }
            var parts = value.Split(' ', 5);
            if (parts.Length < 5) continue;
            var names = parts[4].Split(" | ", 2);
            _buttons.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2] == "on",
                parts[3], names[0], names.Length > 1 ? names[1] : names[0]));
        }
    }

    public string Text { get; }

    /// <summary>The frame the game wrote this state after; -1 before the first.</summary>
    public long Frame => long.TryParse(Word("frame", 0), CultureInfo.InvariantCulture, out var frame) ? frame : -1;

    /// <summary>"Game", "DuplicateCalendar", … or "none".</summary>
    public string View => Word("view", 0);

    public bool ViewAtRest => Word("view", 1) == "ReadyToTransit";

    /// <summary>The popup on top, "none" when there is none.</summary>
    public string Popup => Word("popup", 0);

    /// <summary>The popup on top has played its opening and listens to its buttons.</summary>
    public bool PopupOpened => Word("popup", 1) == "opened";

    public string Popin => Word("popin", 0);

    public string Blocks => Word("blocks", 0);

    /// <summary>The versus game's turn number and who is to move ("One", "Two"); -1 and "" off the versus screen.</summary>
    public int Turn => int.TryParse(Word("versus", 1), CultureInfo.InvariantCulture, out var turn) ? turn : -1;

    public string ToMove => Word("versus", 3);

    public (int Player, int Ai) Scores =>
        (int.TryParse(Word("versus", 5), CultureInfo.InvariantCulture, out var p) ? p : -1, int.TryParse(Word("versus", 6), CultureInfo.InvariantCulture, out var a) ? a : -1);

    /// <summary>
    /// The letters left in the bag as the versus screen shows them; -1 while it shows none. The first game is made
    /// (and the screen looks idle) before it is put on screen, so a turn is only ready for the mouse once this is shown.
    /// </summary>
    public int Bag =>
        _buttons.LastOrDefault(b => b.Name == "LetterBag") is { Name: not null } bag && int.TryParse(bag.Caption, CultureInfo.InvariantCulture, out var left)
            ? left
            : -1;

    /// <summary>The index of the puzzle grid on screen ("0" to "2", "unavailable"); "" off the puzzle screen.</summary>
    public string Puzzle => Word("puzzle", 1);

    /// <summary>The view rests, no popup is moving, no popup command is queued and no input is blocked.</summary>
    public bool AtRest => ViewAtRest && (Popup == "none" || PopupOpened) && Word("commands", 0) == "0" && Blocks == "none"
                          && (Popin == "none" || Word("popin", 1) == "opened");

    /// <summary>
    /// The topmost button named or captioned <paramref name="name"/>, of the screen or popup whose root is
    /// <paramref name="root"/> ("ResultPopup", "GameView", …) when one is given.
    /// </summary>
    public (bool On, (int X, int Y) Centre)? Button(string name, string? root = null)
    {
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            var b = _buttons[i];
            if ((b.Name == name || b.Caption == name) && (root is null || b.Root == root)) return (b.On, (b.X, b.Y));
        }
        return null;
    }

    /// <summary>The captions of the live buttons of the screen or popup whose root is <paramref name="root"/>.</summary>
    public IReadOnlyList<string> ButtonsOf(string root) => [.. _buttons.Where(b => b.Root == root).Select(b => b.Caption)];

    public static GameState Read(string path)
    {
        // The game replaces the file whole; a read can meet the moment it is moved, and then reads again.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new GameState(File.Exists(path) ? File.ReadAllText(path) : "");
            }
            catch (IOException) when (attempt < 5)
            {
            }
        }
    }

    public override string ToString() => Text;

    private string Word(string key, int index) =>
        _lines.TryGetValue(key, out var value) && value.Split(' ') is var words && index < words.Length ? words[index] : "";
}

/// <summary>
/// A window test's folder of screenshots, its own for each run (under "window-runs" beside the tests), deleted once
/// the test passed and kept when it failed, so that the evidence of a failure survives the next run.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private bool _passed;

    public WindowRun(string name)
    {
        Folder = Path.Combine(AppContext.BaseDirectory, "window-runs",
            $"{name}-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..6]}");
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>Call last in the test: the run's screenshots are no longer needed.</summary>
    public void Passed() => _passed = true;

    public void Dispose()
    {
        if (_passed) Directory.Delete(Folder, recursive: true);
    }
}
