/*
 * Checks what is traced when the rules refuse the move an AI picked, and that the turn still goes
 * on with another candidate. The fake search offers CAT and TAC, and the selector takes TAC. The
 * error text must name the status, the move and the saved game.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Rules;
using Orvane.Engine.Tests.Service.WholeGame;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Engine.Tests.Service;

public sealed class AiRefusalTraceTests
{
    [Fact]
    public void RefusedPick_IsTracedAsAnErrorWithStatusMoveAndSavedGame_AndTheNextCandidatePlays() => PumpingContext.Run(async () =>
    {
        // TAC is no word of the small lexicon: the rules refuse the pick, CAT below it plays.
        var cat = FakeSolutionService.Move(TestGame.Charset, 5, 6, Direction.Horizontal, "CAT");
        var tac = FakeSolutionService.Move(TestGame.Charset, 5, 6, Direction.Horizontal, "TAC");
        var ai = new FakeSolutionService { Levels = [(900, 0, new PickSelector(1), 3)], Moves = [(cat, 5), (tac, 6)] };
        var service = ServiceWorld.Service(ai);
        using var start = ServiceWorld.Opening();
        using var trace = new TraceCapture();

        using var played = (await service.Play(start, new Elo(400))).Game!;

        string error = Assert.Single(trace.Errors);
        Assert.Equal($"Invalid status: WordNotFound, solution: {tac.AsString(TestGame.Charset)}, gameState: {start.AsBase64()}", error);
        Assert.True(played.GameEvents.HasFlag(GameEventFlags.WordPlayed));
        // 11 is the length of "gameState: ", so the slice starts at the first Base64 character and
        // runs to the end. Reading it back proves that the traced game can be restored.
        using var restored = service.ReadGameFromBase64(error[(error.IndexOf("gameState: ", StringComparison.Ordinal) + 11)..]);
        Assert.Equal(GameInvariants.Views(start), GameInvariants.Views(restored));
    });
}
