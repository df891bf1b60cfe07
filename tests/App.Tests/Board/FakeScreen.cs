/*
 * Plays the part of a game screen under the rack view, over one real game and its engine. Swaps
 * and validations go through to that game, so a swap seen by the view also changes the order of
 * the engine's rack. Calls leave a count, a list entry or a result, which tests read once the
 * input has been run.
 */
using Orvane.Engine;
using Orvane.Engine.Model;
using Runtime;
using Runtime.Rack;
using UserData;

namespace Orvane.App.Tests.Board;

/// <summary>A game screen as the rack view sees it: mirrors swaps into the real game's rack, validates with the real engine, records the rest.</summary>
public sealed class FakeScreen(IEngineService engine, IGame game, RackLettersBuilder rack) : IGameboardController
{
    public IGame Game { get; } = game;

    public List<(int A, int B)> Swaps { get; } = [];

    public int Saves { get; private set; }

    public string? SavedGame { get; private set; }

    public int Validations { get; private set; }

    public List<PendingLetter> LastPending { get; } = [];

    public ValidateResponse? LastValidation { get; private set; }

    public List<LetterObject> JokerRequests { get; } = [];

    public IMutableRack EngineRack => Game.Player(PlayerIndex.One).Rack;

    public Task ValidatePendingLetters()
    {
        Validations++;
        // One list is reused, so it holds only the tiles of the latest validation.
        LastPending.Clear();
        RackHelper.GetPendingLetters(rack, LastPending, true);
        // Waiting here means LastValidation is set before the returned task is seen as complete.
        LastValidation = engine.Validate(Game, LastPending).GetAwaiter().GetResult();
        return Task.CompletedTask;
    }

    public void SwapRackLetters(int a, int b)
    {
        Swaps.Add((a, b));
        EngineRack.Swap(a, b);
    }

    public Task ChooseJokerLetter(LetterObject letter)
    {
        JokerRequests.Add(letter);
        return Task.CompletedTask;
    }

    public void SaveGameState(SaveGameStateTypeEnum saveGameStateType)
    {
        Assert.Equal(SaveGameStateTypeEnum.SaveCurrent, saveGameStateType);
        Saves++;
        SavedGame = Game.AsBase64();
    }
}
