namespace Orvane.Impl.Engine.Staging;

/// <summary>
/// Copies packaged data files into persistent storage at the same relative path, once. A copy is written to a
/// temporary name and renamed when complete, so an interrupted copy is never taken for a staged file.
/// </summary>
public sealed class PackagedFileStager
{
    /// <summary>Suffix of a copy in progress; the purge removes leftovers of an interrupted run.</summary>
    public const string PartialSuffix = ".part";

    private readonly string _persistentRoot;
    private readonly IPackagedFileSource _source;
    private readonly Action<Exception> _logException;
    private readonly object _lock = new();

    // Files this run has staged, found staged, or is copying: a purge never removes them, so stagings that share
    // a folder and overlap in time cannot delete each other's file.
    private readonly HashSet<string> _claimed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<string>> _inFlight = new(StringComparer.Ordinal);

    public PackagedFileStager(string persistentRoot, IPackagedFileSource source, Action<Exception> logException)
    {
        ArgumentException.ThrowIfNullOrEmpty(persistentRoot);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(logException);
        _persistentRoot = Path.GetFullPath(persistentRoot);
        _source = source;
        _logException = logException;
    }

    /// <summary>The full path of the persistent copy of <paramref name="relativePath"/>, copied first when missing.</summary>
    public Task<string> CopyPackagedFileToPersistent(string relativePath)
    {
        string target;
        try
        {
            target = TargetOf(relativePath);
        }
        catch (Exception e)
        {
            _logException(e);
            return Task.FromException<string>(e);
        }

        lock (_lock)
        {
            if (_inFlight.TryGetValue(target, out var running)) return running;
            if (File.Exists(target))
            {
                _claimed.Add(target);
                return Task.FromResult(target);
            }

            _claimed.Add(target);
            var task = StageAsync(relativePath, target);
            _inFlight[target] = task;
            return task;
        }
    }

    /// <summary>Deletes every file directly inside <paramref name="folder"/>; failures are logged, not passed on.</summary>
    public void DeleteFiles(string? folder) => DeleteFiles(folder, keep: null);

    private async Task<string> StageAsync(string relativePath, string target)
    {
        // Leave the lock of the caller before any file work; the staging cannot finish before it is registered,
        // because its purge waits for that lock.
        await Task.Yield();
        string partial = target + PartialSuffix;
        try
        {
            string folder = Path.GetDirectoryName(target)!;
            lock (_lock) DeleteFiles(folder, _claimed);
            Directory.CreateDirectory(folder);
            await _source.CopyToAsync(relativePath, partial);
            File.Move(partial, target, overwrite: true);
            return target;
        }
        catch (Exception e)
        {
            TryDelete(partial);
            lock (_lock) _claimed.Remove(target);
            _logException(e);
            throw;
        }
        finally
        {
            lock (_lock) _inFlight.Remove(target);
        }
    }

    private string TargetOf(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        if (Path.IsPathRooted(relativePath))
        {
            throw new ArgumentException($"Data file path \"{relativePath}\" must be relative.", nameof(relativePath));
        }

        string target = Path.GetFullPath(Path.Combine(_persistentRoot, relativePath));
        string root = Path.EndsInDirectorySeparator(_persistentRoot) ? _persistentRoot : _persistentRoot + Path.DirectorySeparatorChar;
        if (!target.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Data file path \"{relativePath}\" leaves the persistent folder.", nameof(relativePath));
        }

        return target;
    }

    private void DeleteFiles(string? folder, HashSet<string>? keep)
    {
        try
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                string full = Path.GetFullPath(file);
                if (keep is not null && (keep.Contains(full) || IsPartialOf(full, keep))) continue;
                File.Delete(full);
            }
        }
        catch (Exception e)
        {
            _logException(e);
        }
    }

    private static bool IsPartialOf(string file, HashSet<string> keep) =>
        file.EndsWith(PartialSuffix, StringComparison.Ordinal) && keep.Contains(file[..^PartialSuffix.Length]);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The copy already failed; that error is the one to report.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
