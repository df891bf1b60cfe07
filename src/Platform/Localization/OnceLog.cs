using Orvane.Platform.Logging;

namespace Orvane.Platform.Localization;

/// <summary>Logs each distinct problem once, so a missing text looked up every frame does not flood the log.</summary>
internal sealed class OnceLog(Logger log)
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public void Report(string id, LogLevel level, string message)
    {
        lock (_reported)
        {
            if (!_reported.Add(id))
                return;
        }
        if (level == LogLevel.Error)
            log.Error(message);
        else
            log.Warning(message);
    }
}
