namespace Orvane.Impl.Engine.Staging;

/// <summary>Reads a file of the app's read-only data folder; the platform decides how (request, archive, plain copy).</summary>
public interface IPackagedFileSource
{
    /// <summary>Writes the packaged file at <paramref name="relativePath"/> to <paramref name="targetPath"/>, byte for byte.</summary>
    Task CopyToAsync(string relativePath, string targetPath, CancellationToken cancellationToken = default);
}
