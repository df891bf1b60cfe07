using Duplicate;
using Duplicate.Data;
using Orvane.Engine;
using Orvane.Engine.Model;

namespace Orvane.PuzzleBuilder;

/// <summary>
/// The acceptance of one record, through the path the solution screen takes: the position read back from its text,
/// the stored move laid again with the rack's tiles, validated by the engine, and its points equal to the best score.
/// </summary>
public static class PuzzleCheck
{
    /// <summary>Why the record is refused, or null when it is sound.</summary>
    public static string? Check(IEngineService service, DuplicateData data, PuzzleSettings settings, int boardSize)
    {
        if (data.hash == 0) return "hash 0";
        if (data.bestScore < settings.MinBestScore || data.bestScore >= 4096) return $"best score {data.bestScore} out of range";
        var game = DuplicateLoader.CreateGame(data);
        if (!(game.OneStarScore < game.TwoStarsScore && game.TwoStarsScore < game.ThreeStarsScore && game.OneStarScore > 0))
            return $"thresholds {game.OneStarScore}, {game.TwoStarsScore}, {game.ThreeStarsScore} not distinct";
        IGame position;
        try { position = service.ReadGameFromBase64(data.gameState); }
        catch (Exception e) when (e is not OutOfMemoryException) { return "unreadable position: " + e.Message; }
        using (position)
        {
            if (position.PlayerIndex != PlayerIndex.One) return "player Two to move";
            var rack = position.Player(PlayerIndex.One).Rack;
            if (rack.LetterCount != 7) return $"rack of {rack.LetterCount}";
            var pending = new List<PendingLetter>();
            if (!PuzzleMoves.TryRebuild(rack, position.Board, boardSize, position.Charset, game.BestMove, pending)) return "move cannot be laid";
            pending.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
            var validation = service.Validate(position, pending).GetAwaiter().GetResult();
            if (validation.Result != ValidateResponse.Status.Ok) return "move refused: " + validation.Result;
            if (validation.Points != data.bestScore) return $"move worth {validation.Points}, not {data.bestScore}";
            if (PuzzleMoves.FromPendingLetters(rack, position.Charset, pending) != game.BestMove) return "move coded differently when laid again";
        }
        return null;
    }
}
