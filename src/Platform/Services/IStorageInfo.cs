namespace Orvane.Platform.Services;

public interface IStorageInfo
{
    /// <summary>Free bytes for this user on the volume holding <paramref name="folder"/>; null when unknown.</summary>
    ulong? AvailableBytes(string folder);
}
