namespace Orvane.Platform.Logging;

/// <summary>Appends entries to a text file, one line per entry, with a UTC timestamp.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
        {
            AutoFlush = true, // a crash must not eat the lines that explain it
        };
    }

    public void Write(in LogEntry entry) =>
        _writer.WriteLine($"{entry.TimestampUtc:yyyy-MM-dd HH:mm:ss.fff} {entry}");

    public void Dispose() => _writer.Dispose();
}
