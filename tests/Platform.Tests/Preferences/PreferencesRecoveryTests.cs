/*
 * Puts a preference folder into the state a killed save or a damaged disk would leave, then checks
 * which copy Open picks and what it reports in LoadResult. Tests usually call SaveTwice to get a
 * good main file and backup, overwrite one file with cut or altered bytes, and open the folder
 * again. The values differ between copies (a=1 in the backup, a=2 in the main file, a=9 in a
 * temporary file), so reading "a" tells which one was used.
 */
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Preferences;

/// <summary>Killed saves and damaged files: what was saved before must survive.</summary>
public class PreferencesRecoveryTests
{
    /// <summary>Two saves: the first (a=1, b="first") becomes the backup, the second (a=2, c=3) the current file.</summary>
    private static (byte[] First, byte[] Second) SaveTwice(PreferencesTestFolder folder)
    {
        var first = folder.SaveWith(s =>
        {
            s.SetInt("a", 1);
            s.SetString("b", "first");
        });
        // This save does not touch "b", which carries over from the first, so the current file
        // holds a=2, b="first" and c=3.
        var second = folder.SaveWith(s =>
        {
            s.SetInt("a", 2);
            s.SetInt("c", 3);
        });
        return (first, second);
    }

    /// <summary>
    /// The cuts run from an empty temporary file (0) to one that lacks just its last byte (-1).
    /// None may be preferred to the intact main file, and the next save must clear the leftover
    /// away.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(30)]
    [InlineData(-1)]
    public void KilledSave_TruncatedTemporaryFile_KeepsTheLastSave(int keptBytes)
    {
        using var folder = new PreferencesTestFolder();
        SaveTwice(folder);
        var interrupted = NewerEncoding(folder);
        File.WriteAllBytes(folder.Temporary, interrupted[..Cut(interrupted, keptBytes)]);

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.Loaded, store.LoadResult);
        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal(3, store.GetInt("c"));
        Assert.Equal("first", store.GetString("b"));
        store.SetInt("d", 4);
        Assert.True(store.Save());
        Assert.False(File.Exists(folder.Temporary));
        Assert.Equal(4, folder.Open().GetInt("d"));
    }

    /// <summary>
    /// Wherever the cut falls, at the header's end or one byte short of complete, the whole main
    /// file is given up for the backup. Its remains are kept under ".damaged".
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(PreferenceCodec.HeaderSize)]
    [InlineData(30)]
    [InlineData(-1)]
    public void TruncatedMainFile_FallsBackToTheBackup(int keptBytes)
    {
        using var folder = new PreferencesTestFolder();
        var (_, second) = SaveTwice(folder);
        File.WriteAllBytes(folder.Main, second[..Cut(second, keptBytes)]);

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.RecoveredFromBackup, store.LoadResult);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("first", store.GetString("b"));
        Assert.True(folder.Captured.Contains(LogLevel.Error, "is damaged"));
        Assert.True(File.Exists(folder.Main + ".damaged"));
    }

    [Theory]
    [InlineData(0)]     // magic
    [InlineData(8)]     // version
    [InlineData(12)]    // entry count
    [InlineData(16)]    // payload length
    [InlineData(24)]    // inside the first value
    [InlineData(-1)]    // last checksum byte
    public void DamagedMainFile_FlippedByte_FallsBackToTheBackup(int offset)
    {
        using var folder = new PreferencesTestFolder();
        var (_, second) = SaveTwice(folder);
        var damaged = (byte[])second.Clone();
        // XOR with a non-zero mask is sure to change the byte, whatever it held. A negative offset
        // counts from the end, so -1 hits the last byte.
        damaged[offset >= 0 ? offset : damaged.Length + offset] ^= 0x5A;
        File.WriteAllBytes(folder.Main, damaged);

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.RecoveredFromBackup, store.LoadResult);
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void DamagedMainFile_TrailingGarbage_IsDetected()
    {
        using var folder = new PreferencesTestFolder();
        var (_, second) = SaveTwice(folder);
        // All saved bytes are intact and only one zero follows them; the length must match exactly
        // for the file to be accepted.
        File.WriteAllBytes(folder.Main, [.. second, 0]);

        Assert.Equal(PreferenceLoadResult.RecoveredFromBackup, folder.Open().LoadResult);
    }

    [Fact]
    public void Recovery_RewritesTheCurrentFileAtTheNextSave()
    {
        using var folder = new PreferencesTestFolder();
        var (_, second) = SaveTwice(folder);
        File.WriteAllBytes(folder.Main, second[..10]);

        var recovered = folder.Open();
        // A recovered store is dirty without any change by the caller. Otherwise SaveIfDirty would
        // do nothing and the damaged main file would stay in place.
        Assert.True(recovered.IsDirty);
        Assert.True(recovered.SaveIfDirty());

        var reopened = folder.Open();
        Assert.Equal(PreferenceLoadResult.Loaded, reopened.LoadResult);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal("first", reopened.GetString("b"));
    }

    [Fact]
    public void FirstSaveKilledBeforeItsRename_CompleteTemporaryFileIsUsed()
    {
        using var folder = new PreferencesTestFolder();
        // The temporary file is the only one in the folder, as when the very first save dies just
        // before its rename. Being complete, it is used.
        File.WriteAllBytes(folder.Temporary, NewerEncoding(folder));

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.RecoveredFromTemporary, store.LoadResult);
        Assert.Equal(9, store.GetInt("a"));
    }

    [Fact]
    public void TruncatedMainFile_WithoutAnyGoodCopy_KeepsTheEntriesBeforeTheCut()
    {
        using var folder = new PreferencesTestFolder();
        var bytes = folder.SaveWith(s =>
        {
            s.SetInt("first", 1);
            s.SetString("second", "two");
            s.SetString("third", new string('x', 100));
        });
        // The text of "third" alone takes 200 bytes at two per character, so dropping the last 150
        // cuts into that entry and cannot reach "second".
        File.WriteAllBytes(folder.Main, bytes[..(bytes.Length - 150)]);

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.Salvaged, store.LoadResult);
        Assert.Equal(1, store.GetInt("first"));
        Assert.Equal("two", store.GetString("second"));
        Assert.False(store.HasKey("third"));
    }

    [Fact]
    public void UnreadableFile_StartsEmpty_KeepsADamagedCopy_AndSavesAfresh()
    {
        using var folder = new PreferencesTestFolder();
        File.WriteAllText(folder.Main, "this is not a preference file at all, just some text");

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.Unreadable, store.LoadResult);
        Assert.False(store.HasKey("a"));
        Assert.True(folder.Captured.Contains(LogLevel.Error, "not a preference file"));
        // The copy must hold the old content unchanged, because the save below replaces the main
        // file.
        Assert.Equal("this is not a preference file at all, just some text", File.ReadAllText(folder.Main + ".damaged"));
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(PreferenceLoadResult.Loaded, folder.Open().LoadResult);
    }

    [Fact]
    public void Save_KeepsThePreviousCopyAsTheBackup()
    {
        using var folder = new PreferencesTestFolder();
        var (first, second) = SaveTwice(folder);

        Assert.Equal(first, File.ReadAllBytes(folder.Backup));
        Assert.Equal(second, File.ReadAllBytes(folder.Main));
    }

    [Fact]
    public void NoFile_IsAFirstRun()
    {
        using var folder = new PreferencesTestFolder();

        var store = folder.Open();

        // A missing file is no failure: the store is clean and nothing is logged, unlike the
        // unreadable file above, which logs an error.
        Assert.Equal(PreferenceLoadResult.NoFile, store.LoadResult);
        Assert.False(store.IsDirty);
        Assert.Empty(folder.Captured.Entries);
    }

    /// <summary>
    /// Turns a test's number into a length to keep: zero or more is taken as it is, a negative one
    /// counts back from the end. For 100 bytes, 7 keeps 7 and -1 keeps 99.
    /// </summary>
    private static int Cut(byte[] bytes, int keptBytes) => keptBytes >= 0 ? keptBytes : bytes.Length + keptBytes;

    /// <summary>The bytes a later save (a=9) would write, made in a separate folder.</summary>
    private static byte[] NewerEncoding(PreferencesTestFolder folder)
    {
        // Saving in the folder under test would replace its main file and backup, so the bytes are
        // made elsewhere and returned in memory.
        using var other = new PreferencesTestFolder();
        return other.SaveWith(s => s.SetInt("a", 9));
    }
}
