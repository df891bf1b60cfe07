/*
 * Checks the small binary preferences file that keeps the installation Guid, the current and
 * oldest batch index and the last known schema. A test places a handmade file, or none, in the
 * fixture's folder, calls Build, and compares the loaded values or the bytes that Write produces.
 * Build also repairs what it reads: damaged files give defaults, impossible index pairs are
 * bounded, and leftover batch files push the current index upwards.
 */
using System.Buffers.Binary;
using Orvane.Platform.Logging;
using Tarvik.Analytics;
using Tarvik.Analytics.Helpers;

namespace Orvane.Analytics.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly LoggerFixture _fixture = new();

    /// <summary>
    /// The schema folder is created before the preferences are built, as Build also looks at the
    /// batch files stored there.
    /// </summary>
    private Preferences Build()
    {
        var files = new FileHelper(_fixture.Root);
        files.EnsureFolderForVersion(SchemaVersions.Current);
        return Preferences.Build(files, SchemaVersions.Current, SchemaVersions.Known);
    }

    /// <summary>
    /// Builds the expected layout independently of the code under test: version at 0, Guid at 2,
    /// current index at 18, oldest at 26 and schema at 34. Version 1 has no schema and ends at 34
    /// bytes; version 2 has 38. The method's name hides the File class, hence the full
    /// System.IO.File in the tests.
    /// </summary>
    private static byte[] File(ushort version, Guid guid, ulong current, ulong oldest, uint? schema)
    {
        var bytes = new byte[schema is null ? 34 : 38];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, version);
        guid.ToByteArray().CopyTo(bytes, 2);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(18), current);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(26), oldest);
        if (schema is { } s) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(34), s);
        return bytes;
    }

    /// <summary>
    /// The bytes all differ, so a wrong byte order in the stored Guid shows up.
    /// </summary>
    private static readonly Guid KnownGuid = new("00112233-4455-6677-8899-aabbccddeeff");

    [Fact]
    public void FreshInstall_WritesVersion2WithCurrent1Oldest0Schema20100()
    {
        var preferences = Build();
        Assert.True(preferences.Write());

        byte[] bytes = System.IO.File.ReadAllBytes(_fixture.PreferencesPath);
        // Comparing the whole array fixes each default as well as the total length.
        Assert.Equal(File(2, preferences.Guid, 1, 0, 20100), bytes);
        Assert.NotEqual(Guid.Empty, preferences.Guid);
        Assert.False(System.IO.File.Exists(_fixture.PreferencesPath + ".tmp"));
    }

    [Fact]
    public void Version2_LayoutIsLittleEndianWithTheCommonGuidLayout()
    {
        System.IO.File.WriteAllBytes(_fixture.PreferencesPath, File(2, KnownGuid, 9, 4, 20000));
        var preferences = Build();
        Assert.Equal(KnownGuid, preferences.Guid);
        Assert.Equal((9UL, 4UL, 20000U), (preferences.CurrentBatchIndex, preferences.OldestBatchIndex, preferences.LastSchemaKnown));
        // The first three groups of the Guid are stored with their bytes reversed, so 00112233
        // becomes 33221100, while the last eight bytes keep their order. The 16 bytes start at
        // offset 2, after the version.
        Assert.Equal("33221100554477668899AABBCCDDEEFF", Convert.ToHexString(System.IO.File.ReadAllBytes(_fixture.PreferencesPath), 2, 16));
    }

    [Fact]
    public void Version1_IsReadWithSchema10000_AndRewrittenAsVersion2()
    {
        System.IO.File.WriteAllBytes(_fixture.PreferencesPath, File(1, KnownGuid, 12, 10, null));
        var preferences = Build();
        // A version 1 file carries no schema, so 10000 is assumed. The rewrite keeps that value
        // and does not jump to the current schema.
        Assert.Equal(10000U, preferences.LastSchemaKnown);
        Assert.True(preferences.Write());
        Assert.Equal(File(2, KnownGuid, 12, 10, 10000), System.IO.File.ReadAllBytes(_fixture.PreferencesPath));
    }

    [Fact]
    public void UnknownVersion_IsLoggedAndReplacedByDefaults()
    {
        // The length is valid for version 2, so only the version number can cause the rejection.
        // Nothing else from the file is kept, not even the Guid.
        System.IO.File.WriteAllBytes(_fixture.PreferencesPath, File(3, KnownGuid, 12, 10, 20100));
        var preferences = Build();
        Assert.True(_fixture.Logs.Contains(LogLevel.Error, "[Varnet] - Preferences - Cannot read preferences version 3"));
        Assert.NotEqual(KnownGuid, preferences.Guid);
        Assert.Equal((1UL, 0UL), (preferences.CurrentBatchIndex, preferences.OldestBatchIndex));
    }

    /// <summary>
    /// The lengths cut the file when empty, inside the version, inside the current index and one
    /// byte before the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(37)]
    public void TruncatedFile_FallsBackToDefaults(int length)
    {
        System.IO.File.WriteAllBytes(_fixture.PreferencesPath, File(2, KnownGuid, 12, 10, 20100)[..length]);
        var preferences = Build();
        // This error is queued on the behaviour and reaches the log only with the next frame.
        _fixture.Frame();
        Assert.True(_fixture.Logs.Contains(LogLevel.Error, "[Varnet] - Preferences - Read prefs failed"));
        Assert.NotEqual(Guid.Empty, preferences.Guid);
        Assert.Equal(1UL, preferences.CurrentBatchIndex);
    }

    [Fact]
    public void LeftoverBatches_RaiseTheCurrentIndexPastThem()
    {
        System.IO.File.WriteAllBytes(_fixture.PreferencesPath, File(2, KnownGuid, 5, 3, 20100));
        Directory.CreateDirectory(Path.GetDirectoryName(_fixture.BatchPath(5))!);
        // Two bytes are no complete batch, so the mere presence of a file reserves its index. With
        // 5 and 6 taken, the next free one is 7, and no leftover is overwritten.
        System.IO.File.WriteAllBytes(_fixture.BatchPath(5), [0x1F, 0x8B]);
        System.IO.File.WriteAllBytes(_fixture.BatchPath(6), [0x1F, 0x8B]);
        Assert.Equal(7UL, Build().CurrentBatchIndex);
    }

    [Fact]
    public void NoPreferencesFile_DoesNotReuseALeftoverBatch1()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_fixture.BatchPath(1))!);
        System.IO.File.WriteAllBytes(_fixture.BatchPath(1), [0x1F, 0x8B, 1]);
        // The defaults would start at index 1, whose file already exists, so the current index
        // moves on to 2.
        var preferences = Build();
        Assert.Equal(2UL, preferences.CurrentBatchIndex);
        Assert.Equal(0UL, preferences.OldestBatchIndex); // the leftover is still sent
    }

    [Fact]
    public void UnknownSchema_StartsTheSearchAtTheOldestFolder()
    {
        // The value 12345 is not among the known schemas. The search falls back to the first one,
        // and the dirty flag ensures that the correction is stored.
        System.IO.File.WriteAllBytes(_fixture.PreferencesPath, File(2, KnownGuid, 5, 3, 12345));
        var preferences = Build();
        Assert.Equal(SchemaVersions.V1, preferences.LastSchemaKnown);
        Assert.True(preferences.IsDirty);
    }

    /// <summary>
    /// An inverted pair keeps the current index and resets the oldest to 0. A gap of 5,000,000 is
    /// cut to the last 1000 indexes, while a gap of 1400 is still accepted as it is. An index at
    /// the top of the range resets both to their defaults.
    /// </summary>
    [Theory]
    [InlineData(10UL, 20UL, 10UL, 0UL)] // inverted
    [InlineData(5_000_000UL, 0UL, 5_000_000UL, 4_999_000UL)] // a gap no running game makes
    [InlineData(ulong.MaxValue, 0UL, 1UL, 0UL)] // an index that would overflow
    [InlineData(1500UL, 100UL, 1500UL, 100UL)] // a real backlog is kept for the trim
    public void ImplausibleIndexPairs_AreBoundedSoTheSearchEnds(ulong current, ulong oldest, ulong expectedCurrent, ulong expectedOldest)
    {
        System.IO.File.WriteAllBytes(_fixture.PreferencesPath, File(2, KnownGuid, current, oldest, 20100));
        var preferences = Build();
        Assert.Equal((expectedCurrent, expectedOldest), (preferences.CurrentBatchIndex, preferences.OldestBatchIndex));
    }

    [Fact]
    public void FailedWrite_StaysPendingAndIsRetried()
    {
        var preferences = Build();
        Directory.CreateDirectory(_fixture.PreferencesPath + ".tmp"); // the temporary file cannot be created
        Assert.False(preferences.Write());
        // The second failure must not add another log line, so a disk that stays full does not
        // flood the log. The change stays dirty for the next attempt.
        Assert.False(preferences.Write());
        Assert.True(preferences.IsDirty);
        _fixture.Frame();
        Assert.Equal(1, _fixture.Logs.Count(LogLevel.Error, "Preferences - Write failed"));

        Directory.Delete(_fixture.PreferencesPath + ".tmp");
        Assert.True(preferences.Write());
        Assert.False(preferences.IsDirty);
        Assert.Equal(38, System.IO.File.ReadAllBytes(_fixture.PreferencesPath).Length);
    }

    [Fact]
    public void GetBinaryFilePath_KeepsTheLastEightDigits()
    {
        var files = new FileHelper(_fixture.Root);
        // Only eight digits fit the name, so 123456789 loses its leading 1 and 42 is padded with
        // zeros. Indexes that are 100,000,000 apart therefore share a name.
        Assert.Equal("tq_batch_23456789.bin", Path.GetFileName(files.GetBinaryFilePath(123456789, 20100)));
        Assert.Equal("tq_batch_00000042.bin", Path.GetFileName(files.GetBinaryFilePath(42, 20100)));
        Assert.Equal(Path.Combine(_fixture.Root, "20100"), Path.GetDirectoryName(files.GetBinaryFilePath(1, 20100)));
        // Batches of schema 10000 lie directly in the root folder, while 20100 has a subfolder of
        // its own.
        Assert.Equal(_fixture.Root, Path.GetDirectoryName(files.GetBinaryFilePath(1, 10000)));
    }

    public void Dispose() => _fixture.Dispose();
}
