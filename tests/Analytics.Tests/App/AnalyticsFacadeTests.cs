using Orvane.Engine.Model;
using Facade = Analytics.AnalyticsManager;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Orvane.Analytics.Tests.App;

public sealed class AnalyticsFacadeTests : IDisposable
{
    public AnalyticsFacadeTests()
    {
        Facade.DestroyInstance();
        CommonAnalytics.DestroyInstance();
        CommonAnalytics.Instance.Journal.WriteToLog = false;
    }

    private static Facade Analytics => Facade.Instance;

    [Fact]
    public void UserProperties_HoldTheLastValueSet()
    {
        Analytics.SetBadgeRank("037_Argent_Pro_3");
        Analytics.SetInExperiment("Home:1");
        Analytics.SetNoExperiment();
        Analytics.SetLanguage(Language.French);

        Assert.Equal("037_Argent_Pro_3", Analytics.UserProperties["rank"]);
        Assert.Equal("", Analytics.UserProperties["experiment"]);
        Assert.Equal("French", Analytics.UserProperties["language"]);
        Assert.Equal(4, CommonAnalytics.Instance.Journal.Find("UserProperty").Length);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(255)]
    public void SetLanguage_OutsideTheEnum_Throws(int value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Analytics.SetLanguage((Language)value));

    [Fact]
    public void Events_AreRecordedWithTheirValues()
    {
        Analytics.VirtualCurrency(Facade.Currency.SuggestedWord, Facade.Reason.UseRewarded, -1, 0, true);
        Analytics.RewardedOpportunityMissed("DuplicateReplayLevel");
        Analytics.RewardedShown("Desktop", "SuggestWord", 1);

        Assert.Equal(
            [
                "VirtualCurrency currency=SuggestedWord reason=UseRewarded nb=-1 total=0 userAction=true",
                "RewardedOpportunityMissed placement=DuplicateReplayLevel",
                "RewardedShown adNetwork=Desktop type=SuggestWord amount=1",
            ],
            CommonAnalytics.Instance.Journal.Snapshot().Select(r => r.ToString()));
    }

    public void Dispose()
    {
        Facade.DestroyInstance();
        CommonAnalytics.DestroyInstance();
    }
}
