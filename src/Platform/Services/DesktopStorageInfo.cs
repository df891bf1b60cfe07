namespace Orvane.Platform.Services;

/// <summary>Free space of the volume under a folder; the folder need not exist yet (its nearest existing parent counts).</summary>
public sealed class DesktopStorageInfo : IStorageInfo
{
    public ulong? AvailableBytes(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            var path = Path.GetFullPath(folder);
            while (!Directory.Exists(path))
            {
                var parent = Path.GetDirectoryName(path);
                if (parent is null)
                    return null;
                path = parent;
            }
            long free = new DriveInfo(path).AvailableFreeSpace;
            return free >= 0 ? (ulong)free : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
