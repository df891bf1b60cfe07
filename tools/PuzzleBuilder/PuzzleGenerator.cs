using Duplicate;
using Duplicate.Data;
using Orvane.Engine;
using Orvane.Engine.Model;

namespace Orvane.PuzzleBuilder;

/// <summary>
/// Makes the grids of one month group on an engine seeded for that group: a new game on the 15 × 15 board, a few
/// moves of AI levels in turn until player One is to move again with a full rack, then the best move found with
/// every word allowed. A grid is kept only when the rack has a real choice (at least
/// <see cref="PuzzleSettings.MinMoves"/> legal moves) and it passes <see cref="PuzzleCheck"/>.
/// </summary>
public sealed class PuzzleGenerator(IEngineService service, PuzzleSettings settings, Random random, int boardSize, Func<IGame, MoveChoice> choice)
{
    private const int AttemptsPerRecord = 50;

    /// <summary>The AI levels that play the opening moves (the middle ones: varied boards, quick searches).</summary>
    private static readonly int[] OpeningLevels = [2, 3, 4, 5];

    public int Rejected { get; private set; }

    /// <summary>The choice of every grid kept, in record order.</summary>
    public List<MoveChoice> Choices { get; } = [];

    public async Task<DuplicateGroupSO> BuildGroup(ISet<ulong> hashes)
    {
        var datas = new DuplicateData[DuplicateGroupSO.RecordCount];
        for (var i = 0; i < datas.Length; i++) datas[i] = await BuildRecord(hashes);
        return new DuplicateGroupSO { datas = datas };
    }

    private async Task<DuplicateData> BuildRecord(ISet<ulong> hashes)
    {
        for (var attempt = 0; attempt < AttemptsPerRecord; attempt++)
        {
            var (data, moves) = await TryBuild();
            if (data is not null && PuzzleCheck.Check(service, data, settings, boardSize) is null && hashes.Add(data.hash))
            {
                Choices.Add(moves);
                return data;
            }
            Rejected++;
        }
        throw new InvalidOperationException($"No acceptable grid after {AttemptsPerRecord} attempts.");
    }

    /// <summary>Offset of the game id in the saved-game bytes: after the 2-byte layout version.</summary>
    private const int GameIdOffset = 2;

    /// <summary>
    /// The engine gives every new game a fresh random id; a puzzle takes one from the group's seeded source
    /// instead, so that a rebuild writes the same bytes. The record's check reads the text back.
    /// </summary>
    private string WithSeededGameId(string state)
    {
        var bytes = Convert.FromBase64String(state);
        random.NextBytes(bytes.AsSpan(GameIdOffset, 16));
        return Convert.ToBase64String(bytes);
    }

    private async Task<(DuplicateData? Data, MoveChoice Choice)> TryBuild()
    {
        var game = (await service.StartNewGame(PlayerIndex.One, service.GetBagLevel((AiLevel)OpeningLevels[^1]))).Game;
        try
        {
            var plies = 2 * random.Next(1, 5);
            for (var ply = 0; ply < plies; ply++)
            {
                var level = OpeningLevels[random.Next(OpeningLevels.Length)];
                var next = (await service.Play(game, (Elo)((int)service.GetElo((AiLevel)level) - 1))).Game;
                if (next is null) return default;
                game.Dispose();
                game = next;
                if ((game.GameEvents & (GameEventFlags.Passed | GameEventFlags.GameEnded | GameEventFlags.LettersExchanged)) != 0) return default;
            }
            if (game.PlayerIndex != PlayerIndex.One || game.Player(PlayerIndex.One).Rack.LetterCount != 7) return default;
            var moves = choice(game);
            if (moves.Moves < settings.MinMoves) return default;
            using var hinted = (await service.ComputeHints(game)).Game;
            if (hinted.Hints?.BestMove is not { Count: > 0 } best) return default;
            var sorted = best.OrderBy(l => l.Y).ThenBy(l => l.X).ToList();
            var validation = await service.Validate(game, sorted);
            if (validation.Result != ValidateResponse.Status.Ok) return default;
            var move = PuzzleMoves.FromPendingLetters(game.Player(PlayerIndex.One).Rack, game.Charset, sorted);
            var state = WithSeededGameId(game.AsBase64());
            return (new DuplicateData
            {
                hash = PuzzleHash.Of(game.Language, state),
                gameState = state,
                bestMove = new DuplicateData.Move(move.X, move.Y, move.Horizontal, move.Letters),
                bestScore = validation.Points,
            }, moves);
        }
        finally
        {
            game.Dispose();
        }
    }
}
