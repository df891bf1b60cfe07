using Ads;
using Ads.House;
using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Orvane.App.Tests.Versus;

/// <summary>
/// Whole versus games on the drawn board, one after the other in the same process, as a player who lays the
/// engine's best word each turn would play them: by pointer, through the AI's answers, the popins, the interstitials,
/// the result and the next game's popups.
/// </summary>
public sealed class WholeGames(VersusFixture v)
{
    /// <summary>More turns than a game of the player's best words ever takes.</summary>
    private const int MaxTurns = 200;

    public DrawnBoard Board { get; } = new(v);

    /// <summary>The first game's prompts stay closed, as in the flow tests; the later games answer theirs as a player.</summary>
    public static void SkipFirstGamePrompts()
    {
        UserDataHelper.HasSeenSuggestedWordTuto = true;
        UserDataHelper.HaveBadgesBeenExplained = true;
        UserDataHelper.HasRatedGame = true;
    }

    /// <summary>Games begun in this process so far (the first counts once the fixture started).</summary>
    public int Games { get; private set; } = 1;

    /// <summary>
    /// Plays the player's turns to the game's end: the best word, or a pass when there is none. Answers the number of
    /// the player's turns.
    /// </summary>
    public int PlayToTheEnd()
    {
        var turns = 0;
        for (; turns < MaxTurns && !Ended; turns++)
        {
            var turn = v.Game.Turn;
            if (BestMove() is { } best)
            {
                // Laid as the hint lays its word: each tile flies from the rack to its cell, then the move is validated.
                foreach (var letter in best) v.Screen.Views.FakeDragLetterOnBoard(letter, fancy: false);
                v.Run(v.Screen.ValidatePendingLetters());
                v.RunUntil("the validation", () => v.Screen.PlayButtonInteractable && v.Screen.PlayMode);
                v.App.Ui.Click((RectTransform)v.Screen.playButton!.Node);
            }
            else
            {
                v.PressPlay();
                v.App.Host.RunFrames(2);
                v.PressPlay();
            }
            WaitForTheAi(turn);
        }
        if (!Ended) throw new InvalidOperationException($"the game did not end in {MaxTurns} turns");
        return turns;
    }

    /// <summary>Through the result and the new game's popups to the player's first turn of the next game.</summary>
    public void ToTheNextGame()
    {
        VersusDrawnFlowTests.PressNewGameOnTheResult(v);
        Games++;
        VersusNewGameRulesTests.Through(v, Games);
    }

    private bool Ended => v.Game.GameEvents.HasFlag(GameEventFlags.GameEnded);

    /// <summary>Until the game has ended, or the AI has answered and the player may play again.</summary>
    private void WaitForTheAi(int turn)
    {
        var ads = (DesktopAdService)AdsManager.Instance!.Service;
        v.RunUntil("the AI's answer or the end", () =>
        {
            v.DismissPopin();
            // An interstitial may follow a play: it is closed as a player would, once its close button shows.
            if (ads.Overlay?.GetComponent<HouseInterstitial>() is { CloseButton: var close } && close.Node.ActiveInHierarchy && v.App.Ui.Inject.IsIdle)
                v.App.Ui.Inject.ClickOn((RectTransform)close.Node);
            return Ended || (v.Game.Turn >= turn + 2 && v.Screen.ShownPlayer == PlayerIndex.One && v.Tokens.Count == 0
                             && !v.App.Popins.CurrentPopinData.HasValue && v.Screen.PlayButtonInteractable);
        });
    }

    /// <summary>The engine's best move for the player; null when there is none.</summary>
    private List<PendingLetter>? BestMove()
    {
        if (v.Game.Hints is { BestMove: { Count: > 0 } known }) return [.. known];
        // Copied out before the handle that holds them goes.
        using var hinted = v.Run(v.Screen.Service!.ComputeHints(v.Game)).Game;
        return hinted.Hints?.BestMove is { Count: > 0 } best ? [.. best] : null;
    }
}
