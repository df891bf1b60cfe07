/*
 * Checks how CeilingDataOptimizationDelegate turns paid revenues into a ceiling per ad unit, and
 * how that history is cached in a binary file. A revenue event raised on the scripted service
 * extends the unit's history; the ceiling computed from it is set as an extra parameter on the
 * service, where Ceiling reads it back. Start runs the delegate's background work inline, so
 * results can be asserted directly after an event. Saves are limited by time, so the tests that
 * expect one move _now.
 */
using Ad.AppLovin.Config;
using Ads;
using Orvane.Platform.Ads;
using Orvane.Platform.Logging;

namespace Orvane.Ads.Tests.Ads;

public sealed class CeilingTests : AdsFixture
{
    private readonly ScriptedAdService _service = new();
    private DateTime _now = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);

    private CeilingDataOptimizationDelegate Start(string? folder = null)
    {
        var optimiser = new CeilingDataOptimizationDelegate(_service, new MainThreadGate(null), folder)
        {
            RunWork = work => { work(); return Task.CompletedTask; },
            UtcNow = () => _now,
        };
        optimiser.InitializeAds(Tarvik.Performance.Devices.DeviceCapability.Category.Other);
        // Loading waits for this event; after InitializeAds alone, IsLoaded is still false.
        _service.RaiseInitialized(new SdkConfiguration(ConsentGeography.Other));
        return optimiser;
    }

    private void Revenue(string unit, double revenue, bool rewarded = false)
    {
        var info = new AdInfo(unit, "INTER", "net", "", "", "", revenue, "exact");
        if (rewarded) _service.RaiseRewardedRevenuePaid(unit, info);
        else _service.RaiseInterstitialRevenuePaid(unit, info);
    }

    private string? Ceiling(string unit) => _service.ExtraParameters.GetValueOrDefault((unit, CeilingDataOptimizationDelegate.AdCeilingKey));

    /// <summary>
    /// Each display earns 0.01, so the ceiling is 0.01 * 1.4 * 1000 = 14, first set at the tenth
    /// display. Displays 50 and 100 put 100000 in its place, and 51 brings 14 back.
    /// </summary>
    [Theory]
    [InlineData(9, null)]
    [InlineData(10, "14")]
    [InlineData(49, "14")]
    [InlineData(50, "100000")]
    [InlineData(51, "14")]
    [InlineData(100, "100000")]
    public void TheCeiling_WaitsForTen_ResetsEveryFifty_AndIsFortyPercentOverTheBest(int displays, string? expected)
    {
        Start();
        for (var i = 0; i < displays; i++) Revenue("inter", 0.01);

        Assert.Equal(expected, Ceiling("inter"));
    }

    /// <summary>
    /// The best value counts, not the latest: 0.005 gives 7, which is raised to 10, and 0.0123
    /// gives 17.22.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.002, 0.005, 0.001 }, "10")]
    [InlineData(new[] { 0.0123 }, "17.22")]
    [InlineData(new[] { 0.0, 0.0 }, "10")]
    public void TheFormula_IsTheBestTimes1Point4PerThousand_AtLeastTen(double[] last, string expected)
    {
        // Nine zeros bring even a single value to the ten displays a ceiling needs, without
        // affecting the best.
        var history = new List<double>(Enumerable.Repeat(0.0, 9));
        history.AddRange(last);
        var data = new CeilingData(CeilingData.AdTypeEnum.Rewarded, history, (ulong)history.Count);

        Assert.Equal(expected, CeilingDataOptimizationDelegate.CeilingValue(data, CeilingDataSettings.DefaultCeilingDataSettings));
    }

    [Fact]
    public void History_KeepsTheLastFifty_AndBannersAreIgnored()
    {
        var optimiser = Start();
        // Revenues run from 0.001 to 0.051; the first falls out of the history, but the display
        // count still reaches 51.
        for (var i = 1; i <= 51; i++) Revenue("rewarded", i / 1000.0, rewarded: true);

        var data = optimiser.Get("rewarded")!.Value;
        Assert.Equal(50, data.BidHistory.Count);
        Assert.Equal(0.002, data.BidHistory[0]);
        Assert.Equal(51UL, data.DisplayCount);
        optimiser.SetCeiling("banner", new CeilingData(CeilingData.AdTypeEnum.Banner, [1.0], 20));
        Assert.Null(Ceiling("banner"));
        Assert.Throws<ArgumentOutOfRangeException>(() => optimiser.SetCeiling("x", new CeilingData((CeilingData.AdTypeEnum)7, [], 20)));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    public void UnusableRevenues_AreNotRecorded(double revenue)
    {
        var optimiser = Start();
        Revenue("inter", revenue);

        Assert.Null(optimiser.Get("inter"));
        Assert.True(Logs.Contains(LogLevel.Warning, "ignored"));
    }

    [Fact]
    public void RevenuesBeforeTheLoad_AreDropped()
    {
        var optimiser = new CeilingDataOptimizationDelegate(_service, new MainThreadGate(null), null) { RunWork = w => { w(); return Task.CompletedTask; } };
        optimiser.InitializeAds(Tarvik.Performance.Devices.DeviceCapability.Category.Other);
        Revenue("inter", 0.01);

        Assert.False(optimiser.IsLoaded);
    }

    [Fact]
    public void CacheFile_HasTheExactLayout()
    {
        var map = new Dictionary<string, CeilingData>
        {
            ["ab"] = new(CeilingData.AdTypeEnum.Rewarded, [0.01, 0.000015], 0x0102030405060708),
            ["é"] = new(CeilingData.AdTypeEnum.Interstitial, [], 1),
        };

        // Comparing with literal bytes catches a layout change made to writer and reader alike,
        // which a round trip would miss and existing cache files would not survive.
        byte[] golden =
        [
            1,
            2, 2, 0, (byte)'a', (byte)'b', 8, 7, 6, 5, 4, 3, 2, 1, 2, 0xE8, 0x03, 0, 0, 1, 0, 0, 0,
            1, 2, 0, 0xC3, 0xA9, 1, 0, 0, 0, 0, 0, 0, 0, 0,
        ];
        Assert.Equal(golden, CeilingDataSerialization.Serialize(map));
        var (back, error) = CeilingDataSerialization.Deserialize(golden);
        Assert.Null(error);
        // Values are kept to five decimals and cut off, so 0.000015 comes back as 0.00001.
        Assert.Equal([0.01, 0.00001], back["ab"].BidHistory);
        Assert.Equal(map.Keys, back.Keys);
    }

    /// <summary>
    /// Encoding scales by 100000 and drops the fraction: -0.0000199 becomes -1.99 and then -1,
    /// where rounding down would give -2. Positive infinity lands on the minimum, unlike the large
    /// finite value.
    /// </summary>
    [Theory]
    [InlineData(1e10, int.MaxValue)]
    [InlineData(-1e10, int.MinValue)]
    [InlineData(double.PositiveInfinity, int.MinValue)]
    [InlineData(-0.0000199, -1)]
    public void Values_TruncateTowardZeroAndSaturate(double revenue, int stored) =>
        Assert.Equal(stored, CeilingDataSerialization.Encode(revenue));

    /// <summary>
    /// Neither case counts as damage: the map is empty and no error is returned, unlike for a
    /// truncated file.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 2, 1, 1, 0, 65 })]
    [InlineData(new byte[0])]
    public void AnotherVersionOrNoBytes_LoadsEmpty(byte[] bytes)
    {
        var (map, error) = CeilingDataSerialization.Deserialize(bytes);
        Assert.Empty(map);
        Assert.Null(error);
    }

    [Fact]
    public void ATruncatedOrDuplicatedFile_KeepsTheEntriesBeforeTheDamage_AndIsRewrittenAtTheNextSave()
    {
        var good = CeilingDataSerialization.Serialize(new() { ["a"] = new(CeilingData.AdTypeEnum.Interstitial, [0.01], 60) });
        // Skipping the first byte leaves out the version, so the entry directly follows itself;
        // the truncated variant stops 5 bytes into the repeat.
        var duplicated = good.Concat(good.Skip(1)).ToArray();
        var truncated = good.Concat(good.Skip(1).Take(5)).ToArray();
        foreach (var damaged in new[] { duplicated, truncated })
        {
            var (map, error) = CeilingDataSerialization.Deserialize(damaged);
            Assert.IsType<InvalidDataException>(error);
            Assert.Single(map);
        }

        var folder = Folder;
        var file = new CeilingDataSerialization(folder).Path!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, truncated);
        Start(folder);
        Assert.True(Logs.Contains(LogLevel.Exception, "ends inside an entry"));
        Assert.Equal("14", Ceiling("a")); // the load replays the ceiling of what it read
        _now = _now.AddSeconds(21);
        Revenue("a", 0.01);
        // The count starts after the version byte, the type byte, two length bytes and the
        // one-byte key, hence offset 5; the 60 read from the file plus one display makes 61.
        Assert.Equal(61UL, BitConverter.ToUInt64(File.ReadAllBytes(file), 5));
    }

    [Fact]
    public void Saves_AreAtMostEveryTwentySeconds()
    {
        var folder = Folder;
        var optimiser = Start(folder);
        var file = optimiser.Serialization.Path!;
        var saved = _now;
        foreach (var seconds in new[] { 5, 15 })
        {
            _now = saved.AddSeconds(seconds);
            Revenue("inter", 0.01);
            Assert.False(File.Exists(file));
        }
        _now = saved.AddSeconds(21);
        Revenue("inter", 0.01);
        // The save writes the whole history so far, including the two displays that did not
        // trigger one.
        Assert.Equal(3UL, CeilingDataSerialization.Deserialize(File.ReadAllBytes(file)).Map["inter"].DisplayCount);
    }

    [Fact]
    public async Task ConcurrentRevenues_CountEveryDisplayOnce()
    {
        var optimiser = Start();
        // Set after Start, so the load still ran inline; from here on updates may overlap.
        optimiser.RunWork = work => Task.Run(work);
        var tasks = new List<Task>();
        for (var i = 0; i < 400; i++)
        {
            Revenue(i % 2 == 0 ? "a" : "b", 0.001 * (i % 7));
            tasks.Add(optimiser.LastWork);
        }
        await Task.WhenAll(tasks);

        // Revenues are 0 wherever i is divisible by 7, and those still count as displays.
        Assert.Equal(200UL, optimiser.Get("a")!.Value.DisplayCount);
        Assert.Equal(50, optimiser.Get("b")!.Value.BidHistory.Count);
    }
}
