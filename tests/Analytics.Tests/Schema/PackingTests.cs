/*
 * Checks that object batches turn into the expected FlatBuffers bytes, and which of their fields
 * are stored at all. Pack serialises a BatchT, most tests feed it the batch from Small, and
 * BatchReader reopens the bytes to ask slot by slot what a table stores. Three views back each
 * other up: a golden hex string pins the exact bytes, the generated reader pins single fields, and
 * flatc decodes the same batch to JSON where it is installed. Several tests share Small, so a
 * change to it also moves the golden string and the slot assertions.
 */
using System.Diagnostics;
using System.Text.Json;
using Google.FlatBuffers;
using Tarvik.Analytics.Data;
using Tarvik.Analytics.Data.Events;
using Tarvik.Analytics.Data.UserProperties;

namespace Orvane.Analytics.Tests.Schema;

public sealed class PackingTests
{
    /// <summary>
    /// The 20480 bytes are a starting capacity; the builder grows when a batch needs more.
    /// SizedByteArray returns just the finished part, so unused buffer space does not reach the
    /// comparisons. Finish gets no file identifier here, which is why flatc is run with
    /// --raw-binary below.
    /// </summary>
    private static byte[] Pack(BatchT batch)
    {
        var builder = new FlatBufferBuilder(20480);
        builder.Finish(Batch.Pack(builder, batch).Value);
        return builder.SizedByteArray();
    }

    /// <summary>A batch that touches each kind of field once: strings, an empty string, nested tables, vectors, defaults.</summary>
    internal static BatchT Small() => new()
    {
        ApplicationId = "app",
        ApplicationVersion = "1.0",
        BatchIndex = 3,
        UserProperties =
        [
            new UserPropertyT { Type = UserPropertyType.Custom, CustomUserProperty = new() { Key = "rank", ValueString = "001_A" } },
        ],
        GameStarteds =
        [
            new GameStartedEventT
            {
                // RealActivity is left unset and so keeps the object's initial true, while
                // ValueLong is set to its default 0 next to an explicit LongType. The parameter
                // table therefore stores its type but not its value, which the slot test relies
                // on.
                LevelId = "1", LevelIndex = 1, LatticeType = "Normal", Ts = 7,
                Parameters = [new EventParameterT { Name = "ai_mode", Type = Tarvik.Analytics.Data.ValueType.LongType, ValueLong = 0 }],
            },
        ],
        CustomEvents = [new CustomEventT { Name = "duplicate_grid", RealActivity = true, Ts = 8 }],
        CreationTs = 0,
        DeviceInfo = new DeviceInfoT { Platform = "Linux", EmbraceId = "" },
        DeviceStatus = new DeviceStatusT { CurrentBatchIndex = 3 },
    };

    [Fact]
    public void SmallBatch_PacksToTheGoldenBytes()
    {
        // ToHexString gives upper-case digits without separators, the same form as the constant,
        // so the comparison is exact down to padding and table order.
        Assert.Equal(GoldenSmallBatch, Convert.ToHexString(Pack(Small())));
    }

    // Taken from this packing and checked against flatc's own decoder (below); a change here is a wire change.
    private const string GoldenSmallBatch =
        "48000000000042002C0004000800000020000C0000001000000000000000000000001400000000000000000000000000" +
        "000000000000000000000000000000000000000018001C00420000007C0100007001000024010000E000000068000000" +
        "440000002000000003000000000000000000000010001000000000000000000000000400100000000300000000000000" +
        "0000000010000C000000000004000000000008001000000010000000040000000000000000000000050000004C696E75" +
        "78000000010000001400000010002000040008000C001000000014001000000050000000010000003C00000010000000" +
        "070000000000000000000000010000000C00000008000C00080007000800000000000002040000000700000061695F6D" +
        "6F646500060000004E6F726D616C0000010000003100000001000000100000000C0018000800000007000C000C000000" +
        "00000001100000000800000000000000000000000E0000006475706C69636174655F677269640000010000000C000000" +
        "08000A0000000400080000001000000000000A000C000400000008000A0000001400000004000000050000003030315F" +
        "410000000400000072616E6B0000000003000000312E30000300000061707000";

    /// <summary>
    /// Packing may only read the object. If it emptied a list or replaced a nested object, a batch
    /// that has to be packed again would lose rows, so both the bytes and the source are checked
    /// after the second run.
    /// </summary>
    [Fact]
    public void SamePackedTwice_GivesIdenticalBytes_AndLeavesTheObjectUnchanged()
    {
        var batch = Small();
        var first = Pack(batch);
        var second = Pack(batch);
        Assert.Equal(first, second);
        Assert.Equal("rank", batch.UserProperties[0].CustomUserProperty.Key);
        Assert.Single(batch.GameStarteds);
    }

    /// <summary>
    /// A field is left out when it equals the schema default or its reference is null; an empty
    /// string or list is a real object and is stored. The slot numbers are positions in each
    /// table's vtable, counted from 0, so a field inserted in the middle of the schema table would
    /// shift them.
    /// </summary>
    [Fact]
    public void DefaultsAndNulls_AreNotStored_EmptyStringsAndListsAre()
    {
        var batch = Small();
        batch.UserPropertyChanged = [];
        var root = BatchReader.Root(Pack(batch));

        Assert.False(BatchReader.Stores(root, 27)); // creation_ts 0
        Assert.True(BatchReader.Stores(root, 3)); // batch_index 3
        Assert.False(BatchReader.Stores(root, 2)); // device_pseudo_id null
        Assert.True(BatchReader.Stores(root, 5)); // empty change list: an empty vector
        Assert.Equal(0, root.UserPropertyChangedLength);
        Assert.False(BatchReader.Stores(root, 6 + 4)); // waterfall infos never filled

        // The empty EmbraceId must come back as "" and not as null, so the stored slot is checked
        // together with the value read.
        var info = root.DeviceInfo!.Value;
        Assert.True(BatchReader.Stores(info, 5));
        Assert.Equal("", info.EmbraceId);
        Assert.False(BatchReader.Stores(info, 3)); // store absent

        var status = root.DeviceStatus!.Value;
        // Looks at slots 0 to 5 and expects a single hit: CurrentBatchIndex is 3, and the object's
        // other fields were left alone.
        Assert.Equal(1, BatchReader.StoredFieldCount(status, 6)); // only the current index

        var started = root.GameStarteds(0)!.Value;
        // An absent slot does not read as false: the generated accessor falls back to the schema
        // default, so the value is still true.
        Assert.False(BatchReader.Stores(started, 4)); // real_activity true is the default
        Assert.True(started.RealActivity);
        var parameter = started.Parameters(0)!.Value;
        Assert.True(BatchReader.Stores(parameter, 1)); // LongType is stored
        Assert.False(BatchReader.Stores(parameter, 4)); // value 0 is not

        var custom = root.CustomEvents(0)!.Value;
        Assert.True(BatchReader.Stores(custom, 2)); // true differs from this table's default
        Assert.False(BatchReader.Stores(custom, 1)); // no parameter list

        var rank = root.UserProperties(0)!.Value;
        Assert.False(BatchReader.Stores(rank, 0)); // Custom is the default type
        Assert.False(BatchReader.Stores(rank.CustomUserProperty!.Value, 1)); // StringType likewise
    }

    /// <summary>
    /// A table without stored fields still takes its place in the vector: the length is 1 and the
    /// count over slots 0 to 3 is 0, yet RealActivity reads as true from the default.
    /// </summary>
    [Fact]
    public void UnrecordedEventTable_WithDefaults_StoresNoField()
    {
        var root = BatchReader.Root(Pack(new BatchT { Logins = [new LoginEventT()] }));
        Assert.Equal(1, root.LoginsLength);
        Assert.Equal(0, BatchReader.StoredFieldCount(root.Logins(0)!.Value, 4));
        Assert.True(root.Logins(0)!.Value.RealActivity);
    }

    [Fact]
    public void NewObjects_HoldTheSchemaDefaults()
    {
        // The initial values of the objects must match the schema defaults, or packing an
        // untouched object would store fields. The default of RealActivity differs by event type,
        // so both groups are pinned.
        Assert.True(new GameStartedEventT().RealActivity);
        Assert.True(new UserActivityEventT().RealActivity);
        Assert.True(new AttResponseEventT().RealActivity);
        Assert.False(new CustomEventT().RealActivity);
        Assert.False(new VirtualCurrencyEventT().RealActivity);
        Assert.Null(new BatchT().UserProperties);
    }

    [SkippableFact]
    public void FlatcDecoder_ReadsThePackedBatch()
    {
        // Skipping comes before the temp folder is made, so a skipped run leaves nothing to
        // delete.
        Skip.If(!FlatcExists(), "flatc (Debian package flatbuffers-compiler) is not installed");
        string folder = Directory.CreateTempSubdirectory("orvane-flatc-").FullName;
        try
        {
            string binary = Path.Combine(folder, "batch.bin");
            File.WriteAllBytes(binary, Pack(Small()));
            var start = new ProcessStartInfo("flatc") { RedirectStandardError = true, RedirectStandardOutput = true };
            // The schema goes before "--" and the binary after it. flatc names its output after
            // the binary, so batch.bin becomes batch.json in the -o folder.
            foreach (var arg in new[] { "--json", "--strict-json", "--raw-binary", "-o", folder, Path.Combine(AppContext.BaseDirectory, "batch.fbs"), "--", binary })
                start.ArgumentList.Add(arg);
            using (var process = Process.Start(start)!)
            {
                process.WaitForExit();
                Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
            }
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "batch.json")));
            var root = json.RootElement;
            Assert.Equal("app", root.GetProperty("application_id").GetString());
            Assert.Equal(3, root.GetProperty("batch_index").GetInt32());
            // flatc prints stored fields only, so a missing property confirms with a second
            // decoder that the default was not written.
            Assert.False(root.TryGetProperty("creation_ts", out _));
            Assert.Equal("", root.GetProperty("device_info").GetProperty("embrace_id").GetString());
            var started = root.GetProperty("game_starteds")[0];
            Assert.False(started.TryGetProperty("real_activity", out _));
            Assert.Equal("LongType", started.GetProperty("parameters")[0].GetProperty("type").GetString());
            Assert.True(root.GetProperty("custom_events")[0].GetProperty("real_activity").GetBoolean());
            Assert.Equal("001_A", root.GetProperty("user_properties")[0].GetProperty("custom_user_property").GetProperty("value_string").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Looks for a file called exactly "flatc" in the PATH folders and does not start it.
    /// </summary>
    private static bool FlatcExists() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "flatc")));
}
