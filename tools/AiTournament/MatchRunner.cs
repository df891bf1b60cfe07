using System.Diagnostics;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;

namespace Orvane.AiTournament;

/// <summary>
/// Plays seeded games between two AI levels through the engine service, as the app does: each side's move is
/// the AI move of a rating that selects its level. Game g seats level A as player one when g is even.
/// </summary>
public sealed class MatchRunner(LanguageWorld world, RackConfigurationSO rack, AiConfigurationSO ai)
{
    /// <summary>Far above any real game; a game that reaches it counts as unfinished (a draw).</summary>
    private const int MaxTurns = 400;

    private readonly EloConfigurationSO _elo = new();

    public async Task<IReadOnlyList<GameRecord>> Play(int levelA, int levelB, int games, int seed, int parallel)
    {
        var records = new GameRecord[games];
        await Parallel.ForEachAsync(
            Enumerable.Range(0, games), new ParallelOptions { MaxDegreeOfParallelism = parallel },
            async (g, _) => records[g] = await PlayGame(g % 2 == 0 ? levelA : levelB, g % 2 == 0 ? levelB : levelA, seed + g));
        return records;
    }

    /// <summary>
    /// One service per game: the bag, the draws, the move search and the pickers all draw from this game's seed,
    /// so a game repeats move for move.
    /// </summary>
    public async Task<GameRecord> PlayGame(int levelOne, int levelTwo, int seed)
    {
        var pickerRandom = new Random(unchecked(seed * 7919 + 17));
        var service = EngineService.Create(
            world.Language, world.Charset, world.LetterSet, world.Lexicon.Lexicon, world.Lexicon.Gaddag, world.Board, rack, ai, _elo,
            (configuration, gaddag, lexicon, constraints) => SolutionService.Create(configuration, gaddag, lexicon, constraints, pickerRandom),
            new Random(seed));
        var ratings = new[] { RatingFor(service, levelOne), RatingFor(service, levelTwo) };
        byte bagLevel = Math.Max(service.GetBagLevel(new AiLevel((byte)levelOne)), service.GetBagLevel(new AiLevel((byte)levelTwo)));

        var game = (await service.StartNewGame(PlayerIndex.One, bagLevel)).Game;
        var time = new double[2];
        var moves = new int[2];
        var slowest = new double[2];
        int turns = 0;
        try
        {
            while ((await service.EndGame(game)).Result == EndGameResponse.Status.GameNotEnded && turns < MaxTurns)
            {
                int side = (int)game.PlayerIndex;
                long start = Stopwatch.GetTimestamp();
                var response = await service.Play(game, ratings[side]);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                time[side] += ms;
                slowest[side] = Math.Max(slowest[side], ms);
                moves[side]++;
                turns++;
                game.Dispose();
                game = response.Game ?? throw new InvalidOperationException($"seed {seed}: the AI move came back without a game ({response.ValidationStatus}).");
            }

            var end = await service.EndGame(game);
            int winner = end.Result switch
            {
                EndGameResponse.Status.PlayerOneWins => levelOne,
                EndGameResponse.Status.PlayerTwoWins => levelTwo,
                _ => -1,
            };
            return new GameRecord(
                seed, levelOne, levelTwo, end.PlayerOneScore, end.PlayerTwoScore, winner, turns, turns >= MaxTurns, time[0], moves[0], time[1], moves[1], slowest[0], slowest[1]);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>A rating whose first level rated above it is <paramref name="level"/>: the Elo of the level below, or just under the first.</summary>
    private static Elo RatingFor(IEngineService service, int level)
    {
        int rating = level == 0 ? service.GetElo(new AiLevel(0)) - 1 : service.GetElo(new AiLevel((byte)(level - 1)));
        var selected = service.GetAiLevel(rating);
        if (selected.Value != level) throw new ArgumentException($"level {level} cannot be reached by a rating (rating {rating} selects level {selected.Value}).");
        return rating;
    }
}
