/*
 * Checks how DuplicateLoader turns a date and grid index into a record of a month group, and how
 * long it holds that group. Loader registers small made-up groups in a headless host's assets,
 * where each hash tells which group and record it came from, and Get runs the host until a request
 * completes. Ownership is tested through the assets themselves: releasing an address that nobody
 * holds throws.
 */
using Duplicate;
using Duplicate.Data;
using Orvane.Engine.Model;
using Orvane.Platform.Assets;
using Orvane.Platform.Hosting;

namespace Orvane.App.Tests.Duplicate;

public sealed class DuplicateLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Counts how often each address was built, which shows whether a request was served from the
    /// held group or loaded anew.
    /// </summary>
    private readonly Dictionary<string, int> _builds = [];

    public void Dispose() => _host.Dispose();

    /// <summary>Groups whose record k holds hash (group index × 1000 + k).</summary>
    private DuplicateLoader Loader(int count)
    {
        for (var index = 0; index < count; index++)
        {
            // With twelve groups December takes group 0, and as there is no month 0, that group's
            // address is asked for through month 12.
            var address = DuplicateLoader.Address(count, Language.French, 2025, index == 0 ? 12 : index);
            // The factory runs after the loop has ended and the loop variable is shared, so
            // without this copy the groups would all see index at its final value.
            var group = index;
            _host.Assets.RegisterObject(address, () =>
            {
                _builds[address] = _builds.GetValueOrDefault(address) + 1;
                return new DuplicateGroupSO
                {
                    datas = [.. Enumerable.Range(0, 93).Select(k => new DuplicateData { hash = (ulong)(group * 1000 + k), gameState = "g", bestScore = 10 })],
                };
            });
        }
        return new DuplicateLoader(new DuplicateInfoSO { language = Language.French, count = count }, () => _host.Assets);
    }

    private DuplicateGame Get(DuplicateLoader loader, int year, int month, int day, int index) =>
        _host.RunUntilCompleted(loader.GetDuplicate(year, month, day, index));

    /// <summary>
    /// A day's three records start at (day mod 31) × 3 and the grid index is added. 31 December
    /// with index 2 is record 2 of group 0, and 1 January with index 0 is record 3 of group 1,
    /// hence 1003.
    /// </summary>
    [Fact]
    public void Records_ComeFromTheMonthsGroup_Day31First()
    {
        using var loader = Loader(12);

        Assert.Equal(2UL, Get(loader, 2025, 12, 31, 2).Hash);
        Assert.Equal(1003UL, Get(loader, 2025, 1, 1, 0).Hash);
        var game = Get(loader, 2025, 1, 1, 0);
        Assert.Equal((10, 9, 7, 5), (game.BestScore, game.ThreeStarsScore, game.TwoStarsScore, game.OneStarScore));
    }

    [Fact]
    public void TheSameMonth_LoadsOnce_AnotherYearReloadsTheSameAddress()
    {
        using var loader = Loader(12);

        Get(loader, 2025, 3, 1, 0);
        Get(loader, 2025, 3, 20, 2);
        Assert.Equal(1, _builds["duplicate_fr/003"]);
        // The held group is tied to its year as well as its month, so March 2024 builds again
        // although the address is the same.
        Get(loader, 2024, 3, 1, 0);
        Assert.Equal(2, _builds["duplicate_fr/003"]);
    }

    /// <summary>
    /// The group is the month modulo the count: 7 mod 5 and 2 mod 5 are both 2.
    /// </summary>
    [Fact]
    public void WithFiveGroups_JulyAndFebruaryShareOne() 
    {
        using var loader = Loader(5);

        Assert.Equal(2003UL, Get(loader, 2025, 7, 1, 0).Hash);
        Assert.Equal(2003UL, Get(loader, 2025, 2, 1, 0).Hash);
    }

    [Fact]
    public void Dispose_GivesTheHeldGroupBack()
    {
        var loader = Loader(12);
        var record = Get(loader, 2025, 4, 2, 1);

        loader.Dispose();

        Assert.False(loader.HoldsGroup);
        // The throw proves that the loader gave its hold back. The record read earlier stays
        // usable without the group.
        Assert.Throws<InvalidOperationException>(() => _host.Assets.Release("duplicate_fr/004"));
        Assert.Equal(4007UL, record.Hash);
    }

    [Fact]
    public void OverlappingLoads_LeaveOneGroupHeld_AndNoneLeaked()
    {
        using var loader = Loader(12);

        // Both requests are started before either is awaited, so the second overtakes a load still
        // under way.
        var first = loader.GetDuplicate(2025, 5, 1, 0);
        var second = loader.GetDuplicate(2025, 6, 1, 0);
        _host.RunUntilCompleted(Task.WhenAll(first, second));

        Assert.Throws<InvalidOperationException>(() => _host.Assets.Release("duplicate_fr/005"));
        // June's group is still held, otherwise this release would throw as May's does.
        _host.Assets.Release("duplicate_fr/006");
    }

    [Fact]
    public void AFailedLoad_FailsTheRequest_AndCachesNothing()
    {
        using var loader = Loader(12);
        _host.Assets.InjectFailure("duplicate_fr/008", AssetFailure.Throw);

        var task = loader.GetDuplicate(2025, 8, 1, 0);
        _host.RunUntil(() => task.IsCompleted);

        Assert.IsType<AssetLoadException>(task.Exception!.InnerException);
        Assert.False(loader.HoldsGroup);
    }

    [Fact]
    public void DisposingDuringALoad_CancelsIt()
    {
        var loader = Loader(12);
        _host.Assets.InjectFailure("duplicate_fr/009", AssetFailure.Hang);

        var task = loader.GetDuplicate(2025, 9, 1, 0);
        // A few frames let the hanging load get under way, so that Dispose meets it in progress.
        _host.RunFrames(3);
        loader.Dispose();
        _host.RunUntil(() => task.IsCompleted);

        Assert.True(task.IsCanceled);
    }

    /// <summary>
    /// Day 2 with index 0 asks for record 2 × 3 = 6 of a group that has one.
    /// </summary>
    [Fact]
    public void AGroupShorterThanTheGrid_FailsWithAnIndexError()
    {
        _host.Assets.RegisterObject("duplicate_it/000", () => new DuplicateGroupSO { datas = [new DuplicateData { gameState = "g" }] });
        using var loader = new DuplicateLoader(new DuplicateInfoSO { language = Language.Italian, count = 1 }, () => _host.Assets);

        var task = loader.GetDuplicate(2025, 1, 2, 0);
        _host.RunUntil(() => task.IsCompleted);

        Assert.IsType<IndexOutOfRangeException>(task.Exception!.InnerException);
    }
}
