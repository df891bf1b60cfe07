using Tarvik.Common.Analytics;

namespace Orvane.Analytics.Tests.Common;

public sealed class AnalyticsManagerTests : IDisposable
{
    public AnalyticsManagerTests()
    {
        AnalyticsManager.DestroyInstance();
        AnalyticsManager.Instance.Journal.WriteToLog = false;
    }

    private static AnalyticsManager Manager => AnalyticsManager.Instance;

    [Fact]
    public void Initialize_RunsOnce_AndKeepsTheFirstSettings()
    {
        var first = new AnalyticsConfiguration();
        Manager.Initialize(first, isProductionBuild: false);
        Manager.Initialize(new AnalyticsConfiguration(), isProductionBuild: true);

        Assert.True(Manager.IsInitialized);
        Assert.False(Manager.IsProductionBuild);
        Assert.Same(first, Manager.Configuration);
        Assert.Single(Manager.Journal.Find("Initialize"));
        Assert.Equal(["Initialize", "EventLoggerStarted", "HostedAnalyticsStarted", "AttributionStarted"],
            Manager.Journal.Snapshot().Select(r => r.Name));
    }

    [Fact]
    public void UserId_IsHandedToTheEventLoggerOnceItIsStarted()
    {
        Manager.UserId = "before";
        Assert.Null(Manager.EventLoggerUserId);

        Manager.Initialize(new AnalyticsConfiguration(), true);
        Assert.Equal("before", Manager.EventLoggerUserId);

        Manager.UserId = "after";
        Assert.Equal("after", Manager.EventLoggerUserId);
    }

    [Fact]
    public void Journal_KeepsOnlyTheMostRecentCalls()
    {
        for (var i = 0; i < AnalyticsJournal.Capacity + 10; i++) Manager.RewardedSeen(i);

        var records = Manager.Journal.Snapshot();
        Assert.Equal(AnalyticsJournal.Capacity, records.Length);
        Assert.Equal("10", records[0].Details);
        Assert.Equal((AnalyticsJournal.Capacity + 9).ToString(System.Globalization.CultureInfo.InvariantCulture), records[^1].Details);
    }

    public void Dispose() => AnalyticsManager.DestroyInstance();
}
