using System.Runtime.InteropServices;

namespace Orvane.Platform.Preferences;

/// <summary>
/// File steps that survive a kill and a power cut: a file is written whole to a temporary name, flushed to disk,
/// renamed over its target, and the folder is flushed so the rename itself is on disk.
/// </summary>
internal static class DurableFiles
{
    private const int ReadAttempts = 5;
    private static readonly TimeSpan ReadRetryWait = TimeSpan.FromMilliseconds(20);

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="temporary"/>, then moves it over <paramref name="target"/>.</summary>
    public static void Replace(string temporary, string target, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        FlushFolder(Path.GetDirectoryName(target)!);
    }

    /// <summary>
    /// The bytes of <paramref name="path"/>, or null when it does not exist. A file that is there but cannot be
    /// opened (held by another program, a passing permission fault) is tried again a few times before the
    /// error is passed on: a file that is briefly unreadable is not a damaged one.
    /// </summary>
    public static byte[]? ReadIfPresent(string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && attempt < ReadAttempts)
            {
                Thread.Sleep(ReadRetryWait * attempt);
            }
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover temporary file fails its checksum or is removed by the next save.
        }
    }

    /// <summary>
    /// Makes the folder's entries durable (fsync of the folder), so that after a power cut the renamed file is
    /// there and not the older one. Windows journals renames itself and has no such call for folders.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = NativeMethods.open(folder, NativeMethods.ReadOnly);
        if (fd < 0)
            return; // a folder we cannot open for this is still written; the rename is merely not forced out
        try
        {
            NativeMethods.fsync(fd);
        }
        finally
        {
            NativeMethods.close(fd);
        }
    }

    private static class NativeMethods
    {
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }
}
