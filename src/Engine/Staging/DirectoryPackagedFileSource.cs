/*
 * Serves packaged data files from a root folder on disk, so that PackagedFileStager can copy them
 * and check earlier copies. Both operations join the relative path to the root and fail when no
 * file is there.
 */
namespace Orvane.Impl.Engine.Staging;

/// <summary>Packaged files as plain files under a folder, the desktop form of the read-only data folder.</summary>
public sealed class DirectoryPackagedFileSource : IPackagedFileSource
{
    private const int BufferSize = 81920;

    private readonly string _root;

    public DirectoryPackagedFileSource(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        _root = root;
    }

    public async Task CopyToAsync(string relativePath, string targetPath, CancellationToken cancellationToken = default)
    {
        string source = Path.Combine(_root, relativePath);
        if (!File.Exists(source))
        {
            throw new FileNotFoundException($"No packaged file at \"{relativePath}\".", source);
        }

        await using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
        // Create empties a file left at the target by an earlier attempt. It does not make
        // folders, so the target's folder must exist; the stager creates it first.
        await using var output = new FileStream(targetPath, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
        await input.CopyToAsync(output, BufferSize, cancellationToken);
        await output.FlushAsync(cancellationToken);
    }

    public async Task<PackagedFileDescription?> DescribeAsync(string relativePath, CancellationToken cancellationToken = default)
    {
        string source = Path.Combine(_root, relativePath);
        // FileNotFoundException is an IOException, so the stager logs it and keeps the copy it
        // already has.
        if (!File.Exists(source))
        {
            throw new FileNotFoundException($"No packaged file at \"{relativePath}\".", source);
        }

        return await PackagedFileDescription.OfFileAsync(source, cancellationToken);
    }
}
