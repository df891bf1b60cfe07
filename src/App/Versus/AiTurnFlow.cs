using Actions;
using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using UserData;
using UserData.Helpers;

namespace Versus;

/// <summary>
/// The AI's turn: its move for the player's rating and the hints of the player's next turn, together at least 2 s;
/// the save; then its tiles fly in one by one, or a popin says it passed. A replay shows the AI's last move again.
/// </summary>
internal sealed class AiTurnFlow(GameboardController c)
{
    public const float MinimumThinking = 2f;
    public const float AvatarOpenDelay = 1.5f;

    public async Task PlayAITurn(bool isFirstTurn, GameVisualInformation info, bool isReplay)
    {
        if (c.IsCurrentGameEnded)
        {
            Log.Warning("Game is already ended, cannot play AI turn.");
            await c.GameEnded();
            return;
        }
        if (isReplay) c.letterBagCount?.UpdateLetterBagCount(info.LetterBagCount);
        else c.AiThinking = true;
        var token = c.BlockInput("AITurn");
        try
        {
            await Frames.Delay(c.delayBeforeAiTurn, DelayTiming.Scaled, c.Lifetime);
            if (isFirstTurn) c.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
            var previousPlayerScore = info.PlayerScore;
            var previousAiScore = info.AiScore;
            if (!isReplay)
            {
                IGame game;
                try
                {
                    game = await Think();
                }
                finally
                {
                    c.AiThinking = false;
                }
                c.SetCurrentGame(game);
            }
            var current = c.RequireGame();
            var isGameEnded = c.IsCurrentGameEnded;
            if (!isReplay) c.SaveGameState(isGameEnded ? SaveGameStateTypeEnum.Reset : SaveGameStateTypeEnum.SaveCurrent);
            if ((current.GameEvents & GameEventFlags.Passed) == 0 && current.LastPlayedMove is { } move)
            {
                await ShowWord(move.PlayedLetters.PendingLetters, previousPlayerScore, previousAiScore, isGameEnded);
            }
            else
            {
                c.SwitchPlayer();
                c.Views.FillAiRack(current.Player(PlayerIndex.Two).Rack);
                c.Actions.RefreshSuggestedWordButtonState();
                c.Actions.RefreshChangeLettersButtonState();
                c.ReleaseInput(token);
                GameboardController.RaiseAction(current.ScorelessCount == 2 ? ActionIdEnum.OpenAiDoublePassPopin : ActionIdEnum.OpenAiPassPopin);
                await c.WaitForNoPopin();
                token = c.BlockInput("AiPass");
            }
            if (isGameEnded)
            {
                await c.GameEnded();
                return;
            }
            if (!UserDataHelper.HasSeenSuggestedWordTuto) GameboardController.OpenPopup(PopupEntityId.SuggestWordTutorial);
        }
        finally
        {
            c.ReleaseInput(token);
        }
    }

    /// <summary>
    /// The engine's move (or pass) with the hints of the player's next turn, lasting at least the minimum. An AI move
    /// that fails or gives no position is logged and the AI passes instead, so the game goes on.
    /// </summary>
    private async Task<IGame> Think()
    {
        var service = c.RequireService();
        var game = c.RequireGame();
        var minimum = Frames.Delay(MinimumThinking, DelayTiming.Scaled, c.Lifetime);
        if (c.IsAlwaysPass)
        {
            var passed = (await service.Pass(game)).Game;
            await minimum;
            return await WithHints(service, passed);
        }
        var moved = MoveWithHints(service, game, c.currentPlayerElo);
        await TaskCombinators.WhenBoth(moved, minimum);
        return await moved;
    }

    private static async Task<IGame> MoveWithHints(IEngineService service, IGame game, Elo playerElo)
    {
        PlayResponse response;
        try
        {
            response = await service.Play(game, playerElo);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A failed search must not leave the AI to move for good: it passes, and the player plays on.
            Log.Exception(e);
            Log.Error("The AI's move failed; the AI passes");
            return await WithHints(service, (await service.Pass(game)).Game);
        }
        var next = response.Game;
        if (next is null)
        {
            Log.Error($"The AI's move gave no position ({response.ValidationStatus}); the AI passes");
            next = (await service.Pass(game)).Game;
        }
        return await WithHints(service, next);
    }

    private static async Task<IGame> WithHints(IEngineService service, IGame game)
    {
        if ((game.GameEvents & GameEventFlags.GameEnded) != 0) return game;
        var hinted = (await service.ComputeHints(game)).Game;
        if (!ReferenceEquals(hinted, game)) game.Dispose();
        return hinted;
    }

    private async Task ShowWord(PendingLetters letters, uint previousPlayerScore, uint previousAiScore, bool isGameEnded)
    {
        var game = c.RequireGame();
        c.Feedback.ReplaceLastCells(letters);
        await FakeAiDragLetterOnBoard(letters);
        var newPlayerScore = game.Player(PlayerIndex.One).Score;
        var newAiScore = game.Player(PlayerIndex.Two).Score;
        c.Feedback.ResetHighlightedCells();
        if (letters.Count > 0)
        {
            var cell = c.Feedback.CheckUpdatedCells(letters, highlight: false);
            c.Views.ShowBubble(previous: true, cell.X, cell.Y, (int)(newAiScore - previousAiScore));
        }
        c.playerScoreAnimator?.UpdateScore(previousPlayerScore, newPlayerScore);
        c.aiScoreAnimator?.UpdateScore(previousAiScore, newAiScore);
        var pairs = c.Turn.GetUpdatedLetters(letters, isPlayer: false);
        var isBigScore = letters.Count == PendingLetters.Capacity || c.ForceZapletAnimation;
        await c.Turn.AnimatePlayPendingLetters(isPlayer: false, pairs, isBigScore);
        if (!isGameEnded)
        {
            c.SwitchPlayer();
            c.Views.FillAiRack(game.Player(PlayerIndex.Two).Rack);
        }
        c.Actions.RefreshSuggestedWordButtonState();
        c.Actions.RefreshChangeLettersButtonState();
        c.letterBagCount?.UpdateLetterBagCount(game.LetterBag.TotalCount);
    }

    /// <summary>The avatar opens; 1.5 s later the tiles fly in, one every <see cref="GameboardController.letterRackToBoardDuration"/>.</summary>
    public async Task FakeAiDragLetterOnBoard(PendingLetters letters)
    {
        c.Views.SetAiAvatarOpen(true);
        await Frames.Delay(AvatarOpenDelay, DelayTiming.Scaled, c.Lifetime);
        foreach (var letter in letters)
        {
            c.Views.FakeAiDragLetterOnBoard(letter);
            await Frames.Delay(c.letterRackToBoardDuration, DelayTiming.Scaled, c.Lifetime);
        }
        c.Views.SetAiAvatarOpen(false);
    }
}
