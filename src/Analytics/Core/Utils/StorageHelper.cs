using Orvane.Platform.Logging;
using Orvane.Platform.Services;

namespace Tarvik.Utils.Runtime;

/// <summary>Free space of the logger's storage, as the platform's storage service reports it.</summary>
public static class StorageHelper
{
    /// <summary>The free bytes of the folder's volume; none when unknown or when asking fails.</summary>
    public static ulong? AvailableBytesInPersistentDataPath(IStorageInfo storage, string folder)
    {
        ArgumentNullException.ThrowIfNull(storage);
        try
        {
            return storage.AvailableBytes(folder);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }
}
