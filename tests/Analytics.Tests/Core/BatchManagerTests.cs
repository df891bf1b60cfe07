/*
 * Checks what the open batch holds in memory after calls on the logger: header, user properties,
 * property changes and event rows, along with the helpers that convert parameters, time stamps and
 * device ids. A test calls the logger and then looks into the batch through
 * BatchManager.ReadBatch, with no file involved. The fixture's fixed clock makes time stamps
 * comparable by equality.
 */
using Tarvik.Analytics;
using Tarvik.Analytics.Data.Events;
using Tarvik.Analytics.Data.UserProperties;
using Tarvik.Analytics.Helpers;
using ValueType = Tarvik.Analytics.Data.ValueType;

namespace Orvane.Analytics.Tests.Core;

public sealed class BatchManagerTests : IDisposable
{
    private readonly LoggerFixture _fixture = new();

    /// <summary>
    /// Reads one part of the open batch through the manager's callback. The null-forgiving mark
    /// means that a batch must be open, or the read delegate meets null.
    /// </summary>
    private T Open<T>(EventLogger logger, Func<Tarvik.Analytics.Data.BatchT, T> read) => logger.BatchManager.ReadBatch(b => read(b!));

    [Fact]
    public void FirstBatch_CarriesTheInitialIds_AndTheHeader()
    {
        var logger = _fixture.Create(uid: "user-1", adid: "ad-1");
        var batch = logger.BatchManager.ReadBatch(b => b!);

        Assert.Equal(1UL, batch.BatchIndex);
        Assert.Equal([UserPropertyType.UserId, UserPropertyType.AdId], batch.UserProperties.Select(p => p.Type));
        // Ids given to the constructor are part of the starting state in UserProperties, so they
        // are not recorded as changes.
        Assert.Null(batch.UserPropertyChanged);
        Assert.Equal(TimeHelper.ToTs(LoggerFixture.FixedNow), batch.CreationTs);
        Assert.Equal("0.0.0-test", batch.ApplicationVersion);
        Assert.Equal("Test Device", batch.DeviceInfo.DeviceCode);
        Assert.Equal("", batch.DeviceInfo.EmbraceId);
        Assert.Equal(8192, batch.DeviceInfo.MemorySize);
        Assert.True(batch.DeviceStatus.DeviceAvailableBytesKnown);
    }

    [Fact]
    public void StandardProperty_SameValueTwice_RecordsOneChange()
    {
        var logger = _fixture.Create();
        logger.SetUserId("u");
        logger.SetUserId("u");
        logger.SetNoExperiment();
        logger.SetNoExperiment();
        logger.SetExperiment("Home:1");

        // Five calls leave three changes: "u", the empty experiment and "Home:1". The two repeats
        // are dropped because the value is already current, and having no experiment is stored as
        // an empty string, not as null.
        var changes = Open(logger, b => b.UserPropertyChanged);
        Assert.Equal(3, changes.Count);
        Assert.Equal("", changes[1].UserProperty.Experiment.Value);
        Assert.Equal("Home:1", changes[2].UserProperty.Experiment.Value);
        // Property changes alone do not count as events, which is why a batch holding nothing else
        // is not saved.
        Assert.False(logger.BatchManager.HasEvents());
    }

    [Fact]
    public void CustomProperty_ChangingItsValueType_KeepsItsPlace_AndRecordsEachChange()
    {
        // The user id comes first so that the position of the custom property can be checked at
        // index 1.
        var logger = _fixture.Create(uid: "u");
        logger.SetCustomUserProperty(new NameValue("rank", "001"));
        logger.SetCustomUserProperty(new NameValue("rank", "001"));
        logger.SetCustomUserProperty(new NameValue("rank", 5L));

        var properties = logger.BatchManager.GetRuntimeUserProperties();
        Assert.Equal([UserPropertyType.UserId, UserPropertyType.Custom], properties.Select(p => p.Type));
        // The name "rank" identifies the property, so the long 5 replaces the text "001" in the
        // same slot instead of adding a second entry. The repeated "001" records nothing, which
        // leaves two changes.
        Assert.Equal((ValueType.LongType, 5L), (properties[1].CustomUserProperty.Type, properties[1].CustomUserProperty.ValueLong));
        var changes = Open(logger, b => b.UserPropertyChanged);
        Assert.Equal(2, changes.Count);
        Assert.Equal("001", changes[0].UserProperty.CustomUserProperty.ValueString); // an earlier change is a copy
    }

    /// <summary>
    /// Each row gives an input, the expected type, and the four value fields, of which the unused
    /// ones stay null or zero. Floats are widened to double, and true becomes byte 1. Where two
    /// values are present the floating-point one wins over the long: "both" holds 3 and 2.5 and
    /// yields 2.5. A name without a value becomes a string row with null text.
    /// </summary>
    public static TheoryData<NameValue, ValueType, string?, double, long, byte> Conversions => new()
    {
        { new NameValue("none"), ValueType.StringType, null, 0, 0, 0 },
        { new NameValue("s", "text"), ValueType.StringType, "text", 0, 0, 0 },
        { new NameValue("f", 1100f), ValueType.DoubleType, null, 1100.0, 0, 0 },
        { new NameValue("l", 7L), ValueType.LongType, null, 0, 7, 0 },
        { new NameValue("b") { BoolValue = true }, ValueType.ByteValue, null, 0, 0, 1 },
        { new NameValue("both", 3L) { FloatValue = 2.5f }, ValueType.DoubleType, null, 2.5, 0, 0 },
        { new NameValue("d", 9L) { DoubleValue = 0.25 }, ValueType.DoubleType, null, 0.25, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Parameters_TakeTheFirstPresentValue(NameValue value, ValueType type, string? text, double d, long l, byte b)
    {
        var row = Assert.Single(ConversionHelper.ConvertEventParameters([value])!);
        Assert.Equal((value.Name, type, text, d, l, b), (row.Name, row.Type, row.ValueString, row.ValueDouble, row.ValueLong, row.ValueByte));
    }

    [Fact]
    public void Rows_AreRecordedWithTheClock_AndOnlyActivityRestartsTheHeartbeat()
    {
        var logger = _fixture.Create();
        logger.GameStarted("1", 1, "Normal", null);
        logger.InterstitialDisplay("InGame", null);

        var batch = logger.BatchManager.ReadBatch(b => b!);
        var started = Assert.Single(batch.GameStarteds);
        // Null parameters stay null and do not become an empty list.
        Assert.Null(started.Parameters);
        Assert.True(started.RealActivity);
        Assert.Equal(TimeHelper.ToTs(LoggerFixture.FixedNow), started.Ts);
        var display = Assert.Single(batch.AdvertisementDisplays);
        // RealActivity decides whether an event restarts the heartbeat: true for a game start,
        // false for an advertisement display.
        Assert.Equal((AdType.interstitial, "InGame", false), (display.AdType, display.Location, display.RealActivity));
        Assert.True(logger.BatchManager.HasEvents());
    }

    [Fact]
    public void TimeStamps_AreMicrosecondsSince1970()
    {
        // One second past the epoch must give 1,000,000, which fixes both the unit and the
        // starting point.
        _fixture.Clock.Now = TimeHelper.Epoch.AddSeconds(1);
        Assert.Equal(1_000_000, TimeHelper.GetTs());
    }

    /// <summary>
    /// The first identifier is a specific value that is treated like a missing one, so it gives the
    /// same result as null. The fallback is "FB-" followed by the preferences Guid as 32 lowercase
    /// digits without dashes. Another identifier, such as "abc", is passed through unchanged.
    /// </summary>
    [Theory]
    [InlineData("cd9e459ea708a948d5c2f5a6ca8838cf", "FB-00112233445566778899aabbccddeeff")]
    [InlineData(null, "FB-00112233445566778899aabbccddeeff")]
    [InlineData("abc", "abc")]
    public void PseudoId_FallsBackToThePreferencesGuid(string? identifier, string expected) =>
        Assert.Equal(expected, GuidHelper.GetDevicePseudoId(identifier, new Guid("00112233-4455-6677-8899-aabbccddeeff")));

    public void Dispose() => _fixture.Dispose();
}
