/*
 * Checks the stock of word suggestions, stored under "sc", together with the analytics event each
 * change reports. The first read of a store without that key grants five and saves them; each use
 * then takes one. The tests read the journal as well as the count, because a change must be
 * reported exactly once.
 */
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using UserData.Helpers;

namespace Orvane.App.Tests.UserData;

public class SuggestionStockTests : AppFixture
{
    [Fact]
    public void FirstRead_GrantsFiveReportsTheWelcomePackOnceAndSaves()
    {
        var store = StartOnDisk();

        Assert.Equal(5, UserDataHelper.GetSuggestionCount());
        // The save has to finish before the dirty flag and the stored value are judged.
        Assert.True(store.WaitForSaves(TimeSpan.FromSeconds(10)));
        Assert.False(store.IsDirty);
        Assert.Equal(5, Prefs.GetInt("sc"));
        Assert.Equal(5, UserDataHelper.GetSuggestionCount());

        var events = CommonAnalytics.Journal.Find("VirtualCurrency");
        var welcome = Assert.Single(events);
        Assert.Equal("currency=SuggestedWord reason=WelcomePack nb=5 total=5 userAction=false", welcome.Details);
    }

    [Fact]
    public void UseSuggestion_TakesOneAndReportsTheNewTotal()
    {
        // This read triggers the welcome grant; clearing its event leaves only the use for
        // Assert.Single.
        UserDataHelper.GetSuggestionCount();
        CommonAnalytics.Journal.Clear();

        UserDataHelper.UseSuggestion();

        Assert.Equal(4, UserDataHelper.GetSuggestionCount());
        var use = Assert.Single(CommonAnalytics.Journal.Find("VirtualCurrency"));
        Assert.Equal("currency=SuggestedWord reason=UseStock nb=-1 total=4 userAction=false", use.Details);
    }

    [Fact]
    public void UseSuggestion_WithAnEmptyStock_LogsAndChangesNothing()
    {
        // A stored zero means an empty stock, whereas a missing key would bring the welcome five.
        Prefs.SetInt("sc", 0);

        UserDataHelper.UseSuggestion();

        Assert.Equal(0, Prefs.GetInt("sc"));
        Assert.True(Logs.Contains(LogLevel.Error, "Use suggestion when no suggestion left"));
        Assert.Empty(CommonAnalytics.Journal.Find("VirtualCurrency"));
    }
}
