/*
 * Presses the hint button on the drawn board and checks the word laid, the stock left and the
 * button's state. The first test covers a filled and an empty stock with no ad ready; the second
 * covers an empty stock with an ad ready, where a popup asks before the video. Both set the stock
 * before the game starts and install a fake ad service after it. The suggested move is read from
 * the game's hints before the press, to compare with what lands on the board.
 */
using Orvane.Engine.Model;
using Orvane.Platform.Preferences;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Orvane.App.Tests.Versus;

/// <summary>The hint button pressed on the drawn game view: what lands on the board, and what the stock becomes.</summary>
public sealed class VersusDrawnSuggestionTests : IDisposable
{
    private readonly VersusFixture _v = new(drawnBoard: true);

    public void Dispose() => _v.Dispose();

    /// <summary>
    /// Welcome leaves the preference untouched, which gives five hints; Empty sets it to 0 before
    /// the start.
    /// </summary>
    public enum Stock
    {
        Welcome = 0,
        Empty = 1,
    }

    /// <summary>
    /// A laid word takes one hint from the stock, 5 to 4. Asking again in the same turn leaves it
    /// at 4, and an empty stock stays at 0.
    /// </summary>
    [Theory]
    [InlineData(Stock.Welcome, false, true, 4)]
    [InlineData(Stock.Welcome, true, true, 4)]
    [InlineData(Stock.Empty, false, false, 0)]
    public void PressingHint_LaysTheSuggestedWordFromTheStock_OnceATurn(Stock stock, bool pressAgain, bool wordLaid, int stockAfter)
    {
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        if (stock == Stock.Empty) Prefs.SetInt("sc", 0);
        _v.Start();
        // No rewarded ad is ready, whatever ad service the run had.
        global::Orvane.App.Tests.Popups.FakeAdService.Install(_v.App.Host).RewardedReady = false;
        var board = new DrawnBoard(_v);
        var suggested = _v.Game.Hints!.SuggestedMove!.Value;
        Assert.Equal(stock == Stock.Welcome ? 5 : 0, UserDataHelper.GetSuggestionCount());

        // No ad is ready either: with an empty stock the button goes off, and a press on it lays nothing.
        if (stock == Stock.Empty) _v.RunUntil("the hint button off", () => !_v.Screen.suggestWordButton!.suggestWordButton!.IsInteractable());
        PressHint();
        if (wordLaid)
        {
            _v.RunUntil("the suggested word on the board", () => board.View.Rack.GetLetter(0) is not null && _v.Screen.Views.CountPendingLetters() == suggested.Count
                                                                   && _v.Tokens.Count == 0 && _v.Screen.PlayMode);
            Assert.All(suggested, l => Assert.NotNull(board.Cell(l.X, l.Y).Letter));
            Assert.Matches(@"^This word scores \d+ points$", _v.Screen.helpText!.Text);
        }
        else
        {
            // Nothing happening cannot be waited for, so a fixed 120 frames pass before checking
            // that no tile was laid.
            _v.App.Host.RunFrames(SuggestWordFlowDelayFrames);
            Assert.Equal(0, _v.Screen.Views.CountPendingLetters());
        }
        if (pressAgain)
        {
            // The button is off for the rest of the turn; asked all the same, a popin says a word was suggested already.
            Assert.False(_v.Screen.suggestWordButton!.suggestWordButton!.IsInteractable());
            // Calls the screen directly because the button no longer takes a press; the pending
            // letters must stay those of the first suggestion.
            _v.Screen.SuggestWord();
            _v.RunUntil("the popin", () => _v.App.Popins.CurrentPopinData is { HasValue: true, PopinId: global::Popins.PopinIdEnum.SuggestWordWordSuggested });
            Assert.Equal(suggested.Count, _v.Screen.Views.CountPendingLetters());
        }
        Assert.Equal(stockAfter, UserDataHelper.GetSuggestionCount());
        Assert.Empty(board.StaleTiles());
    }

    /// <summary>
    /// How the player leaves the offer: the video paid, the video ended unpaid, or the popup
    /// cancelled before any video.
    /// </summary>
    public enum Answer
    {
        WatchedToTheEnd = 0,
        ClosedTheVideoEarly = 1,
        Cancelled = 2,
    }

    [Theory]
    [InlineData(Answer.WatchedToTheEnd, true)]
    [InlineData(Answer.ClosedTheVideoEarly, false)]
    [InlineData(Answer.Cancelled, false)]
    public void AnEmptyStockWithAnAdReady_AsksFirst_AndOnlyAPaidVideoLaysTheWord(Answer answer, bool wordLaid)
    {
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        Prefs.SetInt("sc", 0);
        _v.Start();
        var ads = global::Orvane.App.Tests.Popups.FakeAdService.Install(_v.App.Host);
        var board = new DrawnBoard(_v);
        var suggested = _v.Game.Hints!.SuggestedMove!.Value;
        var button = _v.Screen.suggestWordButton!.suggestWordButton!;
        _v.RunUntil("the hint button to take presses", button.IsInteractable);

        _v.App.Ui.Click((RectTransform)button.Node);
        _v.App.WaitForPopup(global::Navigation.PopupEntityId.SuggestWordRewarded);
        var ask = _v.App.Host.World.Roots.Single(r => r.Name == "SuggestWordRewardedPopup" && !r.IsDestroyed);
        Assert.Contains("Watch a video to get a suggested word.", Texts(ask));
        Assert.Contains(_v.App.Buttons(), b => b.Node.Name == "Watch");
        // The popup alone must neither start a video nor lay a tile.
        Assert.Empty(ads.Shown);
        Assert.Equal(0, _v.Screen.Views.CountPendingLetters());

        if (answer == Answer.Cancelled)
        {
            _v.App.Click("Cancel");
            _v.App.WaitForNoPopup();
        }
        else
        {
            _v.App.Click("Watch");
            _v.RunUntil("the video", () => ads.Showing);
            // Ends the fake video; the paid flag decides whether the word is laid.
            ads.End(paid: answer == Answer.WatchedToTheEnd);
        }

        if (wordLaid)
        {
            _v.RunUntil("the suggested word on the board", () => _v.Screen.Views.CountPendingLetters() == suggested.Count && _v.Tokens.Count == 0 && _v.Screen.PlayMode);
            Assert.All(suggested, l => Assert.NotNull(board.Cell(l.X, l.Y).Letter));
            Assert.False(button.IsInteractable(), "a second hint in the same turn");
        }
        else
        {
            _v.App.Host.RunFrames(SuggestWordFlowDelayFrames);
            Assert.Equal(0, _v.Screen.Views.CountPendingLetters());
            // An unpaid video must not use up the turn's suggestion.
            Assert.False(UserDataHelper.WasWordSuggested);
            // A cancelled offer shows no video, while one closed early has still been shown once.
            Assert.Equal(answer == Answer.Cancelled ? 0 : 1, ads.Shown.Count);
        }
        // A paid video lays the word directly and leaves the stock at 0 instead of adding a hint
        // to it.
        Assert.Equal(0, UserDataHelper.GetSuggestionCount());
        Assert.Empty(board.StaleTiles());
    }

    /// <summary>Two seconds: longer than a suggestion takes to lay its first tile.</summary>
    private const int SuggestWordFlowDelayFrames = 120;

    /// <summary>
    /// Collects the label texts of a node and, by recursion, of its whole subtree, parent before
    /// children.
    /// </summary>
    private static IEnumerable<string> Texts(Orvane.Platform.Scenes.Node node) =>
        (node.GetComponent<Label>() is { } label ? [label.Text] : Enumerable.Empty<string>()).Concat(node.Children.SelectMany(Texts));

    /// <summary>
    /// Waits for the button when there is stock. With an empty stock and no ad it stays off, so
    /// waiting would not end; the click is sent anyway to show that it does nothing.
    /// </summary>
    private void PressHint()
    {
        var button = _v.Screen.suggestWordButton!.suggestWordButton!;
        if (UserDataHelper.GetSuggestionCount() > 0) _v.RunUntil("the hint button to take presses", button.IsInteractable);
        _v.App.Ui.Click((RectTransform)button.Node);
    }
}
