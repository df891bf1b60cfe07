using Orvane.Engine.Model;

namespace Orvane.Engine.Tests.Service.WholeGame;

/// <summary>
/// Seeded games on the built data of every language and both boards, played through the engine service to the
/// end: the AI on both sides, with now and then a suggested move from the hints or an exchange, as a player
/// would. Every position is checked as it comes (see <see cref="GameInvariants"/>).
/// </summary>
public sealed class WholeGameTests
{
    /// <summary>Far above a real game; reaching it means the game never ends.</summary>
    private const int MaxMoves = 300;

    // Player ratings per seed: they meet the weak mixed level (common words only), a middle mixed level and the
    // two best-move levels. The look-ahead level is left to its own tests: it costs forty searches a move.
    private static readonly int[][] Pairings = [[0, 1100], [800, 1000]];

    public static TheoryData<Language, bool> Worlds()
    {
        var worlds = new TheoryData<Language, bool>();
        foreach (var language in Enum.GetValues<Language>())
        {
            worlds.Add(language, false);
            worlds.Add(language, true);
        }

        return worlds;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void SeededGames_KeepEveryInvariantToTheEnd(Language language, bool duplicate) => PumpingContext.Run(async () =>
    {
        for (int seed = 0; seed < Pairings.Length; seed++) await PlayAndCheck(language, duplicate, seed + 1, Pairings[seed], null);
    });

    [Theory]
    [InlineData(Language.English, false)]
    [InlineData(Language.French, true)]
    public void SeededGame_RepeatsMoveForMove_FromTheOpeningOn(Language language, bool duplicate) => PumpingContext.Run(async () =>
    {
        List<string> first = [], second = [];

        await PlayAndCheck(language, duplicate, 11, Pairings[0], first);
        await PlayAndCheck(language, duplicate, 11, Pairings[0], second);

        Assert.Equal(first, second);
    });

    private static async Task PlayAndCheck(Language language, bool duplicate, int seed, int[] ratings, List<string>? transcript)
    {
        var (service, letterSet) = BuiltLanguages.Service(language, duplicate, seed);
        byte bagLevel = service.GetBagLevel(service.GetAiLevel(new Elo(ratings.Max())));
        using var trace = new TraceCapture();
        var game = (await service.StartNewGame(PlayerIndex.One, bagLevel)).Game;
        var scores = new uint[2];
        try
        {
            GameInvariants.TilesConserved(game, letterSet, bagLevel);
            for (int move = 0; (game.GameEvents & GameEventFlags.GameEnded) == 0; move++)
            {
                Assert.True(move < MaxMoves, $"{language} seed {seed}: no end after {MaxMoves} moves");
                var next = await Step(service, game, ratings[(int)game.PlayerIndex], move, scores);
                Assert.Empty(trace.Errors);
                GameInvariants.TilesConserved(next, letterSet, bagLevel);
                Assert.Equal((scores[0], scores[1]), (next.Player(PlayerIndex.One).Score, next.Player(PlayerIndex.Two).Score));
                transcript?.Add(GameInvariants.Views(next));

                // The game goes on from the saved copy now and then, as after a restart.
                var copy = GameInvariants.RoundTrips(service, next);
                game.Dispose();
                if (move % 4 == 3)
                {
                    next.Dispose();
                    game = copy;
                }
                else
                {
                    copy.Dispose();
                    game = next;
                }
            }

            GameInvariants.SettledByTheRules(await service.EndGame(game), game);
            await GameInvariants.RefusesAllButEnding(service, game);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>One action of the player to move; the points of a placement are checked against a validation of it on the position before.</summary>
    private static async Task<IGame> Step(IEngineService service, IGame game, int rating, int move, uint[] scores)
    {
        int side = (int)game.PlayerIndex;
        if (move % 5 == 2 && game.LetterBag.TotalCount >= 7)
        {
            var exchanged = await service.Exchange(game, [new RackLetter(0), new RackLetter(3)], true);
            Assert.Equal(ExchangeResponse.Status.Ok, exchanged.ExchangeStatus);
            return exchanged.Game!;
        }

        if (move % 5 == 4)
        {
            using var hinted = (await service.ComputeHints(game)).Game!;
            if (hinted.Hints?.SuggestedMove is { } suggested)
            {
                var played = await service.Play(game, [.. suggested]);
                Assert.Equal(ValidateResponse.Status.Ok, played.ValidationStatus);
                scores[side] += await PointsBefore(service, game, played.Game!);
                return played.Game!;
            }
        }

        var response = await service.Play(game, new Elo(rating));
        Assert.Equal(ValidateResponse.Status.Ok, response.ValidationStatus);
        var next = response.Game!;
        if ((next.GameEvents & GameEventFlags.WordPlayed) != 0) scores[side] += await PointsBefore(service, game, next);
        else Assert.Equal(GameEventFlags.Passed, next.GameEvents & GameEventFlags.Passed);
        return next;
    }

    private static async Task<uint> PointsBefore(IEngineService service, IGame before, IGame after)
    {
        PendingLetter[] laid = [.. after.LastPlayedMove!.PlayedLetters.Select(l => l.PendingLetter)];
        var check = await service.Validate(before, laid);
        Assert.Equal(ValidateResponse.Status.Ok, check.Result);
        return (uint)check.Points;
    }
}
