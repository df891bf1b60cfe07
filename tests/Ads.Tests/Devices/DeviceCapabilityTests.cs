/*
 * Checks how DeviceCapability sorts a phone model into a category from a binary list, and how
 * DeviceList builds that list from CSV. The constructor fixes the folder, model and app version; a
 * test then writes a list, calls Classify and reads the preferences to see what was cached. The
 * version key says which app version the lookup was done for, and the result key holds the
 * category found. A version key without a result key means Other.
 */
using System.Security.Cryptography;
using System.Text;
using Orvane.DeviceListWriter;
using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Tarvik.Performance.Devices;

namespace Orvane.Ads.Tests.Devices;

public sealed class DeviceCapabilityTests : AdsFixture
{
    private const string Model = "Vendor Phone X";

    public DeviceCapabilityTests()
    {
        // Comes after the base constructor, whose reset points DataFolder at the program's own
        // directory. Reading Folder creates the temporary one.
        DeviceCapability.DataFolder = Folder;
        Services.DeviceModel = Model;
        Services.Version = "1.2.0";
    }

    /// <summary>
    /// The category is a raw byte, so a test can write values the enum does not name, such as 5.
    /// </summary>
    private static DeviceEntry Entry(string model, byte category) => new(model, category, 0);

    private void WriteList(params DeviceEntry[] entries) => WriteBytes(DeviceList.Encode(entries));

    private void WriteBytes(byte[] bytes) => File.WriteAllBytes(Path.Combine(Folder, DeviceCapability.FileName), bytes);

    /// <summary>
    /// Blocking works here because no headless host is running. With one, the read finishes on a
    /// frame, so the test must run frames instead of blocking.
    /// </summary>
    private static DeviceCapability.Category Classify() => DeviceCapability.GetDeviceCategory().GetAwaiter().GetResult();

    [Fact]
    public void Hash_IsTheFirstFourBytesOfTheMd5_LittleEndian()
    {
        // BitConverter uses the machine's byte order, which is little-endian on x86 and on the
        // usual ARM systems.
        var digest = MD5.HashData(Encoding.UTF8.GetBytes("Pixel 7"));
        Assert.Equal(BitConverter.ToInt32(digest, 0), DeviceCapability.Hash("Pixel 7"));
    }

    [Fact]
    public void TheFirstMatchingRecordWins_AndIsCachedForTheVersion()
    {
        // "Vendor Phone Y" is as long as the model, so only the hash tells them apart. The model
        // itself is listed with 9 and then 0, and the first, 9, gives Excluded.
        WriteList(Entry("Other phone", 0), Entry("Vendor Phone Y", 0), Entry(Model, 9), Entry(Model, 0));

        Assert.Equal(DeviceCapability.Category.Excluded, Classify());
        Assert.Equal("1.2.0", Prefs.GetString(DeviceCapability.DeviceCapabilityVersionKey));
        Assert.Equal(9, Prefs.GetInt(DeviceCapability.DeviceCapabilityResultKey));
        Assert.Equal(DeviceCapability.Category.Excluded, DeviceCapability.GetDeviceCategorySync());
    }

    [Fact]
    public void ARecordWithTheRightHashButAnotherLength_DoesNotMatch()
    {
        var bytes = DeviceList.Encode([Entry(Model, 0)]);
        // A record starts with the length of the name. Raising it from 14 to 15 leaves the hash
        // right and the length wrong.
        bytes[0]++;
        WriteBytes(bytes);

        Assert.Equal(DeviceCapability.Category.Other, Classify());
        Assert.True(Prefs.HasKey(DeviceCapability.DeviceCapabilityVersionKey));
        // A finished lookup without a match stores the version but no result, so it is not
        // repeated for this version.
        Assert.False(Prefs.HasKey(DeviceCapability.DeviceCapabilityResultKey));
    }

    [Fact]
    public void AnUnnamedCategory_PassesThrough()
    {
        WriteList(Entry(Model, 5));
        Assert.Equal((DeviceCapability.Category)5, Classify());
    }

    [Fact]
    public void ACachedAnswerForThisVersion_IsUsedWithoutTheFile()
    {
        Prefs.SetString(DeviceCapability.DeviceCapabilityVersionKey, "1.2.0");
        Assert.Equal(DeviceCapability.Category.Other, Classify()); // no file, no result key: Other
        // Reading the missing file would have logged an exception, so an empty log shows that the
        // cache alone gave the answer.
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void AfterAnUpdate_BothKeysAreDropped_AndTheFileIsReadAgain()
    {
        // The stored version differs from 1.2.0, so the old 9 must give way to the 0 in the new
        // list.
        Prefs.SetString(DeviceCapability.DeviceCapabilityVersionKey, "1.1.0");
        Prefs.SetInt(DeviceCapability.DeviceCapabilityResultKey, 9);
        WriteList(Entry(Model, 0));

        Assert.Equal(DeviceCapability.Category.NoBanner, Classify());
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt(DeviceCapability.DeviceCapabilityResultKey, -1));
    }

    [Fact]
    public void AMissingFile_GivesOther_AndCachesNothing()
    {
        Assert.Equal(DeviceCapability.Category.Other, Classify());
        Assert.True(Logs.Contains(LogLevel.Exception, DeviceCapability.FileName));
        // Without a version key the next lookup tries the file again, so a missing file does not
        // fix the answer for this version.
        Assert.False(Prefs.HasKey(DeviceCapability.DeviceCapabilityVersionKey));
    }

    [Fact]
    public void ADamagedTail_IsReported_AndOtherIsCachedForTheVersion()
    {
        // A record takes 6 bytes, so two records and one stray byte make 13. Neither name is the
        // model, so the search goes on into the broken end.
        var bytes = DeviceList.Encode([Entry("a", 0), Entry("b", 0)]).Append((byte)3).ToArray();
        Assert.Equal(13, bytes.Length);
        WriteBytes(bytes);

        Assert.Equal(DeviceCapability.Category.Other, Classify());
        Assert.True(Logs.Contains(LogLevel.Exception, "ends inside a record"));
        // Unlike a missing file, a damaged one counts as a finished lookup: the version is stored
        // and the file is not read again for it.
        Assert.True(Prefs.HasKey(DeviceCapability.DeviceCapabilityVersionKey));
        Assert.False(Prefs.HasKey(DeviceCapability.DeviceCapabilityResultKey));
    }

    [Fact]
    public void ANameLongerThan255_MatchesNothing()
    {
        // The length of a name is stored in one byte, at most 255, so the parser refuses 300
        // characters with a FormatException.
        var longName = new string('x', 300);
        Assert.Throws<FormatException>(() => DeviceList.ParseCsv(new StringReader(longName + ",Excluded")));
        Services.DeviceModel = longName;
        WriteBytes(DeviceList.Encode([]));
        Assert.Equal(DeviceCapability.Category.Other, Classify());
    }

    [Fact]
    public void CallersAskingTogether_ShareOneRead()
    {
        WriteList(Entry(Model, 0));
        // With a main thread the read ends there, at a frame: the second caller surely asks while the first reads.
        using var host = new HeadlessHost();
        var reads = 0;
        // The model source is asked once per read, so counting its calls counts the reads.
        DeviceCapability.ModelSource = () => { reads++; return Model; };
        var first = DeviceCapability.GetDeviceCategory();
        var second = DeviceCapability.GetDeviceCategory();

        Assert.Same(first, second);
        // The limit is in real time and not in frames, because the file is read off the main
        // thread.
        host.RunUntil(() => first.IsCompleted, TimeSpan.FromSeconds(30));
        Assert.Equal(DeviceCapability.Category.NoBanner, first.Result);
        Assert.Equal(1, reads);
    }

    [Fact]
    public void TheCsv_ReadsNamesNumbersQuotesAndComments_AndRejectsRepeats()
    {
        // The comment and header lines give no entry. The quoted name keeps its comma, and doubled
        // quotes become single ones. Categories may be names or numbers: NoBanner becomes 0, Other
        // 1, and 9 stays 9.
        var csv = "# list\nmodel,category\n\"Maker, Inc. \"\"Tab\"\"\",NoBanner\nPlain,9\nThird,Other\n";
        var entries = DeviceList.ParseCsv(new StringReader(csv));

        Assert.Equal([("Maker, Inc. \"Tab\"", (byte)0), ("Plain", (byte)9), ("Third", (byte)1)], entries.Select(e => (e.Model, e.Category)));
        // A repeated name is refused even with another category, and the message gives the line of
        // the repeat.
        var repeated = Assert.Throws<FormatException>(() => DeviceList.ParseCsv(new StringReader("A,Other\nA,Excluded")));
        Assert.Contains("line 2", repeated.Message, StringComparison.Ordinal);
        Assert.Throws<FormatException>(() => DeviceList.ParseCsv(new StringReader("A,Sometimes")));
    }

    [Fact]
    public void TheShippedList_IsWhatTheWriterMakesOfItsSource()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "deviceList.csv");
        using var reader = new StreamReader(source);
        // Compares byte for byte, so a change to the CSV fails here until the binary list is
        // written again.
        var expected = DeviceList.Encode(DeviceList.ParseCsv(reader));

        Assert.Equal(expected, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, DeviceCapability.FileName)));
    }
}
