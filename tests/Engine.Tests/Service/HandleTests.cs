/*
 * Checks what happens to calls made with a game handle that is disposed, null or of another type.
 * Call maps a name to one service or handle operation, so the same assertion can run over many of
 * them. The returned tasks are not awaited, which means the errors must be thrown by the call
 * itself. A disposed handle still gives out its view objects and the scores copied into its last
 * move, but reading live data through them fails.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine;

namespace Orvane.Engine.Tests.Service;

public sealed class HandleTests
{
    public static TheoryData<string> Calls => new()
    {
        "Validate", "PlayLetters", "PlayAi", "Exchange", "Pass", "EndGame", "ComputeHints", "AsBase64", "Turn", "Board", "Rack", "Dispose",
    };

    /// <summary>
    /// Names without an arm of their own end up at Dispose, so a misspelt name would test disposal
    /// instead of failing.
    /// </summary>
    private static object? Call(IEngineService service, IGame game, string call) => call switch
    {
        "Validate" => service.Validate(game, []),
        "PlayLetters" => service.Play(game, [new PendingLetter(5, 6, 0)]),
        "PlayAi" => service.Play(game, new Elo(1000)),
        "Exchange" => service.Exchange(game, [new RackLetter(0)], false),
        "Pass" => service.Pass(game),
        "EndGame" => service.EndGame(game),
        "ComputeHints" => service.ComputeHints(game),
        "AsBase64" => game.AsBase64(),
        "Turn" => game.Turn,
        "Board" => game.Board[0, 0],
        "Rack" => game.Player(PlayerIndex.Two).Rack[0],
        _ => Dispose(game),
    };

    /// <summary>
    /// Wraps the void Dispose so that it can stand as an arm of the switch expression.
    /// </summary>
    private static object? Dispose(IGame game)
    {
        game.Dispose();
        return null;
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void DisposedHandle_FailsAtTheCallNamingGameImpl(string call)
    {
        var service = ServiceWorld.Service();
        // Not declared with using: a second Dispose throws, as the Dispose row demands, and would
        // do so at the end of the scope.
        var game = ServiceWorld.Opening();
        game.Dispose();

        var error = Assert.Throws<ObjectDisposedException>(() => Call(service, game, call));

        Assert.Equal("GameImpl", error.ObjectName);
    }

    [Theory]
    [InlineData("Validate")]
    [InlineData("PlayLetters")]
    [InlineData("PlayAi")]
    [InlineData("Exchange")]
    [InlineData("Pass")]
    [InlineData("EndGame")]
    [InlineData("ComputeHints")]
    public void ForeignOrNullHandle_IsTheArgumentErrorGame(string call)
    {
        var service = ServiceWorld.Service();
        foreach (var game in new IGame?[] { null, new ForeignGame() })
        {
            // Assert.Throws wants exactly this type, so an ArgumentNullException for the null
            // handle would fail even though it derives from ArgumentException.
            var error = Assert.Throws<ArgumentException>(() => Call(service, game!, call));
            Assert.Equal("game", error.ParamName);
            Assert.Contains(game is null ? "No game handle" : "not made by this engine service", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void DisposedHandle_StillAnswersItsViewsAndTheCopiedScoresBeforeTheMove() => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service();
        using var start = ServiceWorld.Opening();
        // Disposed by hand on the next line, hence without using, because disposing it twice would
        // throw.
        var passed = (await service.Pass(start)).Game;
        passed.Dispose();

        Assert.NotNull(passed.Board);
        Assert.NotNull(passed.LastPlayedMove);
        // The score before the move was copied when the move was made, so it can be read without
        // the released state; the rack below cannot.
        Assert.Equal(0u, passed.LastPlayedMove!.Player(PlayerIndex.One).Score);
        Assert.Throws<ObjectDisposedException>(() => passed.LastPlayedMove.Player(PlayerIndex.One).Rack.Count);
    });

    [Fact]
    public void WriteBase64Game_OfForeignHandle_IsTheArgumentErrorGame() =>
        Assert.Equal("game", Assert.Throws<ArgumentException>(() => EngineService.WriteBase64Game(new ForeignGame())).ParamName);

    /// <summary>
    /// A handle the service did not make. Members that would need real game data throw
    /// NotSupportedException, so reading one of them before checking the handle's type would
    /// surface as the wrong exception.
    /// </summary>
    private sealed class ForeignGame : IGame
    {
        public Language Language => Language.English;
        public ICharset Charset => throw new NotSupportedException();
        public IBoard Board => throw new NotSupportedException();
        public ILetterBag LetterBag => throw new NotSupportedException();
        public IPlayedMove? LastPlayedMove => null;
        public IHints? Hints => null;
        public PlayerIndex PlayerIndex => PlayerIndex.One;
        public int Turn => 0;
        public int ScorelessCount => 0;
        public GameEventFlags GameEvents => GameEventFlags.None;
        public IMutablePlayer Player(PlayerIndex player) => throw new NotSupportedException();
        public string AsBase64() => string.Empty;
        public void Dispose() { }
    }
}
