/*
 * Exercises the stager that copies packaged files into a persistent folder and returns the path of
 * the copy. Packaged writes a file into the package folder, Stager builds a stager over the two
 * temporary folders, and the tests then look at the files on disk and at the logged exceptions. A
 * new stager over the same folders plays the part of a new run, while reusing one instance means
 * staying in the same run; many of the expectations depend on that difference. The nested sources
 * count, hold back or break off copies to reach states that a plain directory source would pass
 * through too quickly.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Staging;

namespace Orvane.Engine.Tests.Staging;

public sealed class PackagedFileStagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folders and the log
    /// start empty every time.
    /// </summary>
    private readonly TempFolder _packaged = new();
    private readonly TempFolder _persistent = new();
    /// <summary>
    /// Every stager built in a test logs here, so the counts asserted below cover all runs of that
    /// test together.
    /// </summary>
    private readonly List<Exception> _logged = [];

    public void Dispose()
    {
        _packaged.Dispose();
        _persistent.Dispose();
    }

    [Fact]
    public async Task Copy_StagesTheFileByteForByteAtTheSameRelativePath()
    {
        Packaged("en/charset.bin", [1, 2, 3, 250]);
        string path = await Stager().CopyPackagedFileToPersistent("en/charset.bin");

        Assert.Equal(Path.Combine(_persistent.Path, "en", "charset.bin"), path);
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, File.ReadAllBytes(path));
        Assert.Empty(_logged);
    }

    [Fact]
    public async Task Copy_OfStagedFile_ReturnsItWithoutTouchingTheFolder()
    {
        Packaged("en/charset.bin", [1]);
        var source = new CountingSource(new DirectoryPackagedFileSource(_packaged.Path));
        string first = await Stager(source).CopyPackagedFileToPersistent("en/charset.bin");
        // A purge of the folder would delete this unrelated file, so its survival shows that the
        // second run left the folder alone.
        File.WriteAllBytes(Path.Combine(_persistent.Path, "en", "other.bin"), [9]);

        // A new run (a new stager) finds the copy and neither copies nor purges.
        string second = await Stager(source).CopyPackagedFileToPersistent("en/charset.bin");

        Assert.Equal(first, second);
        // Still 1 after two stagers, so the second run did not call CopyToAsync.
        Assert.Equal(1, source.Copies);
        Assert.True(File.Exists(Path.Combine(_persistent.Path, "en", "other.bin")));
    }

    // Cut short, the same size with other bytes, emptied.
    public static TheoryData<byte[]> DamagedCopies => new([1, 2], [1, 2, 9, 4], []);

    /// <summary>
    /// The second case has the right length and one wrong byte, so comparing sizes would not be
    /// enough to notice the damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public async Task Copy_OfAStagedCopyThatDiffersFromItsPackage_IsStagedAgainAtTheNextRun(byte[] staged)
    {
        Packaged("en/lexicon.bin", [1, 2, 3, 4]);
        string path = await Stager().CopyPackagedFileToPersistent("en/lexicon.bin");
        // Damages the copy behind the stager's back; the next call goes through a new stager
        // because a file is checked once per run.
        File.WriteAllBytes(path, staged);

        string again = await Stager().CopyPackagedFileToPersistent("en/lexicon.bin");

        Assert.Equal(path, again);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(path));
        // The first staging logs nothing, so the single entry comes from the run that found the
        // difference.
        var logged = Assert.Single(_logged);
        Assert.Contains("differs from its package", logged.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Copy_OfAPackageRepairedAfterItWasStaged_StagesTheRepairedFile()
    {
        Packaged("en/lexicon.bin", [1, 2]);
        string path = await Stager().CopyPackagedFileToPersistent("en/lexicon.bin");
        // Now the package changes and the staged copy stays at [1, 2]. The next run must compare
        // against the package as it is now, not against what was once staged.
        Packaged("en/lexicon.bin", [1, 2, 3, 4]);

        await Stager().CopyPackagedFileToPersistent("en/lexicon.bin");

        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(path));
    }

    [Fact]
    public async Task Copy_OfAStagedFile_IsCheckedOncePerRun_AndKeptWhenItsPackageIsGone()
    {
        Packaged("en/lexicon.bin", [1, 2, 3]);
        var stager = Stager();
        string path = await stager.CopyPackagedFileToPersistent("en/lexicon.bin");
        // With the package gone, any further comparison has to fail, which makes a second check
        // visible in the log.
        File.Delete(Path.Combine(_packaged.Path, "en", "lexicon.bin"));

        // The same stager answers from this run's earlier result: same path, nothing logged.
        Assert.Equal(path, await stager.CopyPackagedFileToPersistent("en/lexicon.bin"));
        Assert.Empty(_logged);
        // A new stager does try to check, logs the missing package and still returns the staged
        // copy, because a copy that cannot be verified is better than no file.
        Assert.Equal(path, await Stager().CopyPackagedFileToPersistent("en/lexicon.bin"));
        Assert.IsType<FileNotFoundException>(Assert.Single(_logged));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Fact]
    public async Task Copy_IntoFolderWithOlderFile_RemovesTheOlderFile()
    {
        Packaged("en/charset-v2.bin", [2]);
        Directory.CreateDirectory(Path.Combine(_persistent.Path, "en"));
        // Left over from an earlier version under another name; staging v2 has to purge it, or old
        // files would pile up in the folder.
        File.WriteAllBytes(Path.Combine(_persistent.Path, "en", "charset-v1.bin"), [1]);

        await Stager().CopyPackagedFileToPersistent("en/charset-v2.bin");

        Assert.Equal(["charset-v2.bin"], Directory.GetFiles(Path.Combine(_persistent.Path, "en")).Select(Path.GetFileName));
    }

    [Fact]
    public async Task Copy_OfMissingFile_FailsWithTheSourceErrorLoggedOnce()
    {
        var error = await Assert.ThrowsAsync<FileNotFoundException>(() => Stager().CopyPackagedFileToPersistent("en/none.bin"));
        Assert.Contains("en/none.bin", error.Message, StringComparison.Ordinal);
        // The caller gets the very instance that was logged, and only one entry exists, so the
        // error is neither wrapped nor logged twice on its way out.
        Assert.Same(error, Assert.Single(_logged));
        Assert.False(File.Exists(Path.Combine(_persistent.Path, "en", "none.bin")));
    }

    [Fact]
    public async Task Copy_InterruptedHalfWay_LeavesNothingStagedAndIsRetriedNextTime()
    {
        Packaged("en/lexicon.bin", [1, 2, 3, 4]);
        // Writes two of the four bytes and then throws, as a lost connection would.
        var stager = Stager(new HalfCopyThenFailSource());
        await Assert.ThrowsAsync<IOException>(() => stager.CopyPackagedFileToPersistent("en/lexicon.bin"));
        string target = Path.Combine(_persistent.Path, "en", "lexicon.bin");
        Assert.False(File.Exists(target));
        // GetFiles throws when the folder is missing, so this also shows that the folder was
        // created and that no partial file, under any name, was left in it.
        Assert.Empty(Directory.GetFiles(Path.Combine(_persistent.Path, "en")));

        string path = await Stager().CopyPackagedFileToPersistent("en/lexicon.bin");
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(path));
    }

    [Fact]
    public async Task Copy_OfTwoFilesOfOneFolderAtOnce_KeepsBoth()
    {
        Packaged("en/charset.bin", [1]);
        Packaged("en/lexicon.bin", [2]);
        var gate = new GatedSource(new DirectoryPackagedFileSource(_packaged.Path));
        var stager = Stager(gate);

        // Neither call is awaited before the gate opens, so the two copies overlap. Each one's
        // purge must spare the file the other is still staging.
        var charset = stager.CopyPackagedFileToPersistent("en/charset.bin");
        var lexicon = stager.CopyPackagedFileToPersistent("en/lexicon.bin");
        gate.Open();
        string[] paths = await Task.WhenAll(charset, lexicon);

        Assert.All(paths, p => Assert.True(File.Exists(p), p));
    }

    /// <summary>
    /// Unlike the overlapping case, the first copy is complete here before the second starts, so
    /// the purge must remember what this run has already staged.
    /// </summary>
    [Fact]
    public async Task Copy_OfSecondFileOfOneFolder_KeepsTheFirstOfThisRun()
    {
        Packaged("en/charset.bin", [1]);
        Packaged("en/lexicon.bin", [2]);
        var stager = Stager();

        string charset = await stager.CopyPackagedFileToPersistent("en/charset.bin");
        string lexicon = await stager.CopyPackagedFileToPersistent("en/lexicon.bin");

        Assert.True(File.Exists(charset));
        Assert.True(File.Exists(lexicon));
    }

    [Fact]
    public async Task Copy_OfOneFileAskedTwiceAtOnce_CopiesOnce()
    {
        Packaged("en/letters.bin", [5]);
        var counting = new CountingSource(new DirectoryPackagedFileSource(_packaged.Path));
        // The counter sits behind the gate, so it counts only copies that were let through.
        var gate = new GatedSource(counting);
        var stager = Stager(gate);

        var first = stager.CopyPackagedFileToPersistent("en/letters.bin");
        var second = stager.CopyPackagedFileToPersistent("en/letters.bin");
        gate.Open();

        // Both calls were made before the gate opened; equal paths and one copy mean that the
        // second request joined the first.
        Assert.Equal(await first, await second);
        Assert.Equal(1, counting.Copies);
    }

    /// <summary>
    /// One path climbs out with "..", the other is rooted, and Path.Combine drops the base folder
    /// when its second argument is rooted.
    /// </summary>
    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("/etc/passwd")]
    public async Task Copy_OfPathLeavingThePersistentFolder_Fails(string path) =>
        await Assert.ThrowsAsync<ArgumentException>(() => Stager().CopyPackagedFileToPersistent(path));

    [Fact]
    public void DeleteFiles_RemovesFilesButNotFolders()
    {
        string folder = Path.Combine(_persistent.Path, "x");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllBytes(Path.Combine(folder, "a.bin"), [1]);
        var stager = Stager();

        stager.DeleteFiles(folder);
        // Null and a missing folder are accepted as nothing to do: no exception and, as asserted
        // below, no log entry.
        stager.DeleteFiles(null);
        stager.DeleteFiles(Path.Combine(_persistent.Path, "missing"));

        Assert.Empty(Directory.GetFiles(folder));
        Assert.True(Directory.Exists(Path.Combine(folder, "sub")));
        Assert.Empty(_logged);
    }

    /// <summary>
    /// Each call gives a stager with no memory of earlier ones, on the same folders and log.
    /// </summary>
    private PackagedFileStager Stager(IPackagedFileSource? source = null) =>
        new(_persistent.Path, source ?? new DirectoryPackagedFileSource(_packaged.Path), _logged.Add);

    /// <summary>
    /// Overwrites an existing file, which lets a test change a package after it was staged.
    /// </summary>
    private void Packaged(string relativePath, byte[] content)
    {
        string path = Path.Combine(_packaged.Path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    private sealed class CountingSource(IPackagedFileSource inner) : IPackagedFileSource
    {
        public int Copies { get; private set; }

        public Task CopyToAsync(string relativePath, string targetPath, CancellationToken cancellationToken = default)
        {
            // Counted before delegating, so a copy that fails counts as well.
            Copies++;
            return inner.CopyToAsync(relativePath, targetPath, cancellationToken);
        }
    }

    private sealed class GatedSource(IPackagedFileSource inner) : IPackagedFileSource
    {
        /// <summary>
        /// Continuations run asynchronously so that Open does not carry on the waiting copies
        /// inside its own call on the test's thread.
        /// </summary>
        private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// May be called once per source; a second SetResult throws.
        /// </summary>
        public void Open() => _gate.SetResult();

        public async Task CopyToAsync(string relativePath, string targetPath, CancellationToken cancellationToken = default)
        {
            // Both downloads have started (and purged) before either writes a byte.
            await File.WriteAllBytesAsync(targetPath, [0], cancellationToken);
            // The one-byte file written above stays at the target during this wait, so a purge by
            // another call can meet an unfinished copy.
            await _gate.Task;
            await inner.CopyToAsync(relativePath, targetPath, cancellationToken);
        }
    }

    private sealed class HalfCopyThenFailSource : IPackagedFileSource
    {
        public async Task CopyToAsync(string relativePath, string targetPath, CancellationToken cancellationToken = default)
        {
            await File.WriteAllBytesAsync(targetPath, [1, 2], cancellationToken);
            throw new IOException("Connection lost.");
        }
    }
}
