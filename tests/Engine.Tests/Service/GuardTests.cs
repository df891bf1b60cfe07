/*
 * Checks that the service refuses a game that does not fit it, and where the error appears.
 * Refused builds a game for a named guard and Message gives the exact text expected for it, so the
 * two switches must stay in step. Worker operations report the error through their task, whereas
 * Validate and EndGame throw from the call itself. An ended game is refused by the other
 * operations tested here, but EndGame answers it with the result.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine.Views;

namespace Orvane.Engine.Tests.Service;

public sealed class GuardTests
{
    /// <summary>
    /// Crosses the four guards with the operation names from WorkerOperationTests, so an operation
    /// added there is tested against each guard here as well.
    /// </summary>
    public static TheoryData<string, string> GuardsByOperation()
    {
        var data = new TheoryData<string, string>();
        foreach (string guard in new[] { "language", "board", "rack", "ended" })
        {
            foreach (string operation in WorkerOperationTests.Operations) data.Add(guard, operation);
        }

        return data;
    }

    /// <summary>
    /// Each game departs from the service in one respect, so only the named guard can fire; other
    /// names fall through to the ended game.
    /// </summary>
    private static GameImpl Refused(string guard) => guard switch
    {
        "language" => ServiceWorld.Opening(TestGame.Config(language: Language.French)),
        "board" => ServiceWorld.Opening(TestGame.Config(board: TestBoards.Duplicate15)),
        "rack" => ServiceWorld.Opening(TestGame.Config(rackSize: 6)),
        _ => ServiceWorld.Opening(events: GameEventFlags.GameEnded),
    };

    private static string Message(string guard) => guard switch
    {
        "language" => "Language mismatch, service language: English, game state language: French",
        "board" => "Board size mismatch, service board: 13x13 cells, game state board: 15x15 cells",
        "rack" => "Rack size mismatch, service rack: 7 letters, game state rack: 6 letters",
        _ => "Game already ended, cannot play, pass, or exchange",
    };

    [Theory]
    [MemberData(nameof(GuardsByOperation))]
    public void WorkerOperation_GuardErrorSurfacesWhenAwaited(string guard, string operation) => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service();
        using var game = Refused(guard);
        // The saved text is compared again after the failure, to show that a refused operation
        // leaves the game as it was.
        string before = game.AsBase64();

        // Started outside the assertion on purpose: a guard that threw from the call would escape
        // here and fail the test, so the error has to travel in the task.
        var task = WorkerOperationTests.Run(service, game, operation);

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => task);
        Assert.Equal(Message(guard), error.Message);
        Assert.Equal(before, game.AsBase64());
    });

    [Theory]
    [InlineData("language")]
    [InlineData("board")]
    [InlineData("rack")]
    [InlineData("ended")]
    public void Validate_GuardErrorIsRaisedByTheCall(string guard)
    {
        var service = ServiceWorld.Service();
        using var game = Refused(guard);

        // Nothing is awaited, so only an exception thrown by the call itself satisfies the
        // assertion.
        var error = Assert.Throws<InvalidOperationException>(() => { _ = service.Validate(game, [new PendingLetter(5, 6, 0), new PendingLetter(6, 6, 1)]); });

        Assert.Equal(Message(guard), error.Message);
    }

    /// <summary>
    /// The ended guard has no row here because EndGame accepts an ended game, as the next test
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("language")]
    [InlineData("board")]
    [InlineData("rack")]
    public void EndGame_ConfigurationGuardIsRaisedByTheCall(string guard)
    {
        using var game = Refused(guard);

        var error = Assert.Throws<InvalidOperationException>(() => { _ = ServiceWorld.Service().EndGame(game); });

        Assert.Equal(Message(guard), error.Message);
    }

    [Fact]
    public async Task EndGame_OfEndedGame_AnswersTheResult()
    {
        using var game = ServiceWorld.Opening(events: GameEventFlags.GameEnded);

        var response = await ServiceWorld.Service().EndGame(game);

        // Both racks still hold tiles: each side loses its own rack's points (CATSEBO 11, DOGSTIE 10), floored at 0.
        Assert.Equal(EndGameResponse.Status.Draw, response.Result);
        // Without the floor the sides would stand at -11 and -10 and there would be a winner;
        // floored, both are 0 and the game is a draw.
        Assert.Equal((0u, 0u), (response.PlayerOneScore, response.PlayerTwoScore));
    }

    [Fact]
    public async Task EndGame_OfRunningGame_AnswersGameNotEndedWithTheLiveScores()
    {
        // Two different scores show that neither side's value lands in the other's field. They
        // must come back undiminished: with the rack points taken off they would be 1 and 20.
        using var game = new GameImpl(TestGame.State(ServiceWorld.Bag, ServiceWorld.RackOne, ServiceWorld.RackTwo, scoreOne: 12, scoreTwo: 30));

        var response = await ServiceWorld.Service().EndGame(game);

        Assert.Equal((EndGameResponse.Status.GameNotEnded, 12u, 30u), (response.Result, response.PlayerOneScore, response.PlayerTwoScore));
    }
}
