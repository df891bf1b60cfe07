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
internal sealed class AiTurnFlow(
    VersusMatch match, VersusDisplay display, VersusInput input, VersusTimings timings, VersusSwitches switches,
    ValidationFeedback feedback, PlayerActions actions, EndGameFlow end)
{
    public const float MinimumThinking = 2f;
    public const float AvatarOpenDelay = 1.5f;

    /// <summary>The AI plays from the current position.</summary>
    public Task PlayAITurn(bool isFirstTurn) =>
        PlayAITurn(isFirstTurn, GameVisualInformation.FromGame(match.RequireGame()), isReplay: false);

    /// <summary>The AI's last move is shown again from the position before it, which <paramref name="before"/> gives.</summary>
    public Task ReplayAITurn(GameVisualInformation before) => PlayAITurn(isFirstTurn: false, before, isReplay: true);

    private async Task PlayAITurn(bool isFirstTurn, GameVisualInformation info, bool isReplay)
    {
        if (match.IsCurrentGameEnded)
        {
            Log.Warning("Game is already ended, cannot play AI turn.");
            await end.GameEnded();
            return;
        }
        if (isReplay) display.LetterBagCount?.UpdateLetterBagCount(info.LetterBagCount);
        else display.AiThinking = true;
        var token = input.Block("AITurn");
        try
        {
            await Frames.Delay(timings.delayBeforeAiTurn, DelayTiming.Scaled, input.Lifetime);
            if (isFirstTurn) match.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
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
                    display.AiThinking = false;
                }
                match.SetCurrentGame(game);
            }
            var current = match.RequireGame();
            var isGameEnded = match.IsCurrentGameEnded;
            if (!isReplay) match.SaveGameState(isGameEnded ? SaveGameStateTypeEnum.Reset : SaveGameStateTypeEnum.SaveCurrent);
            if ((current.GameEvents & GameEventFlags.Passed) == 0 && current.LastPlayedMove is { } move)
            {
                await ShowWord(move.PlayedLetters.PendingLetters, previousPlayerScore, previousAiScore, isGameEnded);
            }
            else
            {
                display.SwitchPlayer();
                display.Board.FillAiRack(current.Player(PlayerIndex.Two).Rack);
                actions.RefreshSuggestedWordButtonState();
                actions.RefreshChangeLettersButtonState();
                input.Release(token);
                GameboardController.RaiseAction(current.ScorelessCount == 2 ? ActionIdEnum.OpenAiDoublePassPopin : ActionIdEnum.OpenAiPassPopin);
                await input.WaitForNoPopin();
                token = input.Block("AiPass");
            }
            if (isGameEnded)
            {
                await end.GameEnded();
                return;
            }
            if (!UserDataHelper.HasSeenSuggestedWordTuto) GameboardController.OpenPopup(PopupEntityId.SuggestWordTutorial);
        }
        finally
        {
            input.Release(token);
        }
    }

    /// <summary>
    /// The engine's move (or pass) with the hints of the player's next turn, lasting at least the minimum. An AI move
    /// that fails or gives no position is logged and the AI passes instead, so the game goes on.
    /// </summary>
    private async Task<IGame> Think()
    {
        var service = match.RequireService();
        var game = match.RequireGame();
        var minimum = Frames.Delay(MinimumThinking, DelayTiming.Scaled, input.Lifetime);
        if (switches.IsAlwaysPass)
        {
            var passed = (await service.Pass(game)).Game;
            await minimum;
            return await WithHints(service, passed);
        }
        var moved = MoveWithHints(service, game, match.currentPlayerElo);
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
        var game = match.RequireGame();
        feedback.ReplaceLastCells(letters);
        await FakeAiDragLetterOnBoard(letters);
        var newPlayerScore = game.Player(PlayerIndex.One).Score;
        var newAiScore = game.Player(PlayerIndex.Two).Score;
        feedback.ResetHighlightedCells();
        if (letters.Count > 0)
        {
            var cell = feedback.CheckUpdatedCells(letters, highlight: false);
            display.Board.ShowBubble(previous: true, cell.X, cell.Y, (int)(newAiScore - previousAiScore));
        }
        display.PlayerScore?.UpdateScore(previousPlayerScore, newPlayerScore);
        display.AiScore?.UpdateScore(previousAiScore, newAiScore);
        var pairs = feedback.GetUpdatedLetters(letters);
        await feedback.AnimatePlayPendingLetters(isPlayer: false, pairs, feedback.IsBigScore(letters.Count));
        if (!isGameEnded)
        {
            display.SwitchPlayer();
            display.Board.FillAiRack(game.Player(PlayerIndex.Two).Rack);
        }
        actions.RefreshSuggestedWordButtonState();
        actions.RefreshChangeLettersButtonState();
        display.LetterBagCount?.UpdateLetterBagCount(game.LetterBag.TotalCount);
    }

    /// <summary>The avatar opens; 1.5 s later the tiles fly in, one every <see cref="VersusTimings.letterRackToBoardDuration"/>.</summary>
    public async Task FakeAiDragLetterOnBoard(PendingLetters letters)
    {
        display.Board.SetAiAvatarOpen(true);
        await Frames.Delay(AvatarOpenDelay, DelayTiming.Scaled, input.Lifetime);
        foreach (var letter in letters)
        {
            display.Board.FakeAiDragLetterOnBoard(letter);
            await Frames.Delay(timings.letterRackToBoardDuration, DelayTiming.Scaled, input.Lifetime);
        }
        display.Board.SetAiAvatarOpen(false);
    }
}
