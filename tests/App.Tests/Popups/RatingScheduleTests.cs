/*
 * Starts a versus game from prepared statistics, confirms a new one and checks whether the rating
 * prompt comes before the player's turn. The statistics are set before Start, so the fixture is
 * started inside the test and not in a constructor.
 */
using Actions;
using Navigation;
using Orvane.App.Tests.Versus;
using UserData.Helpers;

namespace Orvane.App.Tests.Popups;

/// <summary>When the new-game flow brings the rating prompt, and what its answer leaves for the next ones.</summary>
public sealed class RatingScheduleTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public void Dispose() => _v.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheThirdStartedGame_BringsThePrompt_OnlyAfterAWin(bool won, bool prompted)
    {
        // One game is on record, Start makes it two and the confirmed new game three, as the last
        // line checks.
        UserStatisticsHelper.SetGameStarted(1);
        UserDataHelper.SetAvatarIndex(1);
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        _v.Start();
        UserDataHelper.LastGameIsVictory = won;
        ActionManager.Instance.RaiseAction(ActionIdEnum.ConfirmNewGame);

        if (prompted)
        {
            _v.App.WaitForPopup(PopupEntityId.RateGame);
            // Three started games plus ten puts the next prompt at 13.
            Assert.Equal(13, UserDataHelper.NextGameForRating);
            _v.App.Click("Not now");
        }
        _v.WaitForPlayerTurn();
        Assert.Equal(prompted, UserDataHelper.HasRatedGame);
        Assert.Equal(3, UserStatisticsHelper.GetGameStarted());
    }
}
