namespace Orvane.Impl.Engine.Staging;

/// <summary>Reads a file of the app's read-only data folder; the platform decides how (request, archive, plain copy).</summary>
public interface IPackagedFileSource
{
    /// <summary>Writes the packaged file at <paramref name="relativePath"/> to <paramref name="targetPath"/>, byte for byte.</summary>
    Task CopyToAsync(string relativePath, string targetPath, CancellationToken cancellationToken = default);

    /// <summary>
    /// The size and SHA-256 of the packaged file, so that a staged copy can be checked against it; none when the
    /// platform cannot tell without a full download (a staged copy is then trusted by its name).
    /// </summary>
    Task<PackagedFileDescription?> DescribeAsync(string relativePath, CancellationToken cancellationToken = default) =>
        Task.FromResult<PackagedFileDescription?>(null);
}

/// <summary>What a staged copy must match: the packaged file's length in bytes and its SHA-256.</summary>
public sealed record PackagedFileDescription(long Length, byte[] Sha256)
{
    /// <summary>Describes the file at <paramref name="path"/>.</summary>
    public static async Task<PackagedFileDescription> OfFileAsync(string path, CancellationToken cancellationToken = default)
    {
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        var hash = await System.Security.Cryptography.SHA256.HashDataAsync(stream, cancellationToken);
        return new PackagedFileDescription(stream.Length, hash);
    }

    /// <summary>Why the file at <paramref name="path"/> is not this package, or none when it is.</summary>
    public async Task<string?> MismatchOfAsync(string path, CancellationToken cancellationToken = default)
    {
        long length = new FileInfo(path).Length;
        if (length != Length) return $"{length} bytes, the package has {Length}";
        var staged = await OfFileAsync(path, cancellationToken);
        return staged.Sha256.AsSpan().SequenceEqual(Sha256) ? null : "same size, different content";
    }
}
