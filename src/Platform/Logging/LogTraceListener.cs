using System.Diagnostics;
using System.Globalization;

namespace Orvane.Platform.Logging;

/// <summary>
/// Forwards <see cref="Trace"/> messages into a <see cref="Logger"/>. The engine reports through the standard
/// trace so that it needs no platform; without this listener its warnings and errors would reach no log.
/// Errors stay errors, warnings warnings; every other event and plain writes become info lines.
/// </summary>
public sealed class LogTraceListener : TraceListener
{
    private static readonly object InstallLock = new();
    private static LogTraceListener? s_installed;

    private readonly Logger _logger;
    private readonly System.Text.StringBuilder _line = new();

    public LogTraceListener(Logger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        Name = "Orvane.Log";
    }

    /// <summary>Adds one listener writing to the game's log to the process-wide trace; later calls do nothing.</summary>
    public static void Install()
    {
        lock (InstallLock)
        {
            if (s_installed is not null) return;
            s_installed = new LogTraceListener(Log.Default);
            Trace.Listeners.Add(s_installed);
        }
    }

    public override bool IsThreadSafe => true;

    public override void TraceEvent(TraceEventCache? eventCache, string source, TraceEventType eventType, int id, string? message) =>
        Forward(eventType, message ?? string.Empty);

    public override void TraceEvent(
        TraceEventCache? eventCache, string source, TraceEventType eventType, int id, string? format, params object?[]? args)
    {
        string message;
        try
        {
            message = args is { Length: > 0 } && format is not null ? string.Format(CultureInfo.InvariantCulture, format, args) : format ?? string.Empty;
        }
        catch (FormatException)
        {
            // A bad format string still says what it was about.
            message = format + " " + string.Join(", ", args ?? []);
        }

        Forward(eventType, message);
    }

    public override void TraceEvent(TraceEventCache? eventCache, string source, TraceEventType eventType, int id) =>
        Forward(eventType, source);

    /// <summary>Plain writes gather until a line ends.</summary>
    public override void Write(string? message)
    {
        lock (_line) _line.Append(message);
    }

    public override void WriteLine(string? message)
    {
        string line;
        lock (_line)
        {
            _line.Append(message);
            line = _line.ToString();
            _line.Clear();
        }

        _logger.Info(line);
    }

    public override void Fail(string? message, string? detailMessage) =>
        _logger.Error(string.IsNullOrEmpty(detailMessage) ? "Assertion failed: " + message : $"Assertion failed: {message} {detailMessage}");

    private void Forward(TraceEventType type, string message)
    {
        switch (type)
        {
            case TraceEventType.Critical:
            case TraceEventType.Error:
                _logger.Error(message);
                break;
            case TraceEventType.Warning:
                _logger.Warning(message);
                break;
            default:
                _logger.Info(message);
                break;
        }
    }
}
