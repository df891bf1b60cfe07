namespace Orvane.Impl.Engine.Staging;

/// <summary>
/// The app-wide staging of packaged data files. The app calls <see cref="Configure"/> at start-up with the
/// persistent folder, the platform's reader of the read-only data folder and its logger.
/// </summary>
public static class PackagedFileHelper
{
    private static PackagedFileStager? _stager;

    public static void Configure(string persistentRoot, IPackagedFileSource source, Action<Exception> logException) =>
        Volatile.Write(ref _stager, new PackagedFileStager(persistentRoot, source, logException));

    public static Task<string> CopyPackagedFileToPersistent(string relativePath) => Stager.CopyPackagedFileToPersistent(relativePath);

    public static void DeleteFiles(string? folder) => Stager.DeleteFiles(folder);

    private static PackagedFileStager Stager =>
        Volatile.Read(ref _stager) ?? throw new InvalidOperationException(
            "Data file staging is not configured; call PackagedFileHelper.Configure at start-up.");
}
