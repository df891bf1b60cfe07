namespace Orvane.Impl.Engine.Staging;

/// <summary>
/// Copies packaged data files into persistent storage at the same relative path. A copy is written to a temporary
/// name and renamed when complete, so an interrupted copy is never taken for a staged file. A copy staged by an
/// earlier run is checked against its package (size, then SHA-256) the first time a run asks for it, and staged
/// again when it differs: a copy damaged on disk, or made from a package that was damaged then, does not stay.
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
            // Checked or staged earlier in this run: reused as it is.
            if (_claimed.Contains(target) && File.Exists(target)) return Task.FromResult(target);
            _claimed.Add(target);
            var task = StageAsync(relativePath, target, staged: File.Exists(target));
            _inFlight[target] = task;
            return task;
        }
    }

    /// <summary>Deletes every file directly inside <paramref name="folder"/>; failures are logged, not passed on.</summary>
    public void DeleteFiles(string? folder) => DeleteFiles(folder, keep: null);

    private async Task<string> StageAsync(string relativePath, string target, bool staged)
    {
        // Leave the lock of the caller before any file work; the staging cannot finish before it is registered,
        // because its purge waits for that lock.
        await Task.Yield();
        try
        {
            if (staged && await StagedCopyHolds(relativePath, target)) return target;
            await CopyAsync(relativePath, target);
            return target;
        }
        catch (Exception e)
        {
            lock (_lock) _claimed.Remove(target);
            _logException(e);
            throw;
        }
        finally
        {
            lock (_lock) _inFlight.Remove(target);
        }
    }

    /// <summary>
    /// True when the staged copy matches its package, or when the package cannot be described (the platform has no
    /// way, or the package cannot be read: the error is logged); false (the difference logged) when it must be
    /// staged again.
    /// </summary>
    private async Task<bool> StagedCopyHolds(string relativePath, string target)
    {
        string? mismatch;
        try
        {
            if (await _source.DescribeAsync(relativePath) is not { } package) return true;
            mismatch = await package.MismatchOfAsync(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a package to compare with, the copy staged before is the best there is.
            _logException(e);
            return true;
        }

        if (mismatch is null) return true;
        _logException(new InvalidDataException($"The staged data file {target} differs from its package ({mismatch}); it is staged again."));
        return false;
    }

    private async Task CopyAsync(string relativePath, string target)
    {
        string partial = target + PartialSuffix;
        try
        {
            string folder = Path.GetDirectoryName(target)!;
            lock (_lock) DeleteFiles(folder, _claimed);
            Directory.CreateDirectory(folder);
            await _source.CopyToAsync(relativePath, partial);
            File.Move(partial, target, overwrite: true);
        }
        catch
        {
            TryDelete(partial);
            throw;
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
