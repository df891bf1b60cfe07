using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Engine.Tests.Ai.Fixtures;

/// <summary>
/// A position kept as a saved game: the board, the bag and the rack of player one, who is to move. The move
/// results are pinned by their count and a checksum that does not depend on their order.
/// </summary>
internal static class SavedPosition
{
    public static string Write(Charset charset, BoardConfig layout, ReadOnlySpan<Cell> board, ReadOnlySpan<RichLetter> rack, ReadOnlySpan<RichLetter> bag)
    {
        var bagArray = Pools.LetterBags.Rent(GameState.MaxBagSize);
        bag.CopyTo(bagArray);
        var rackOne = Pools.Racks.Rent(GameState.MaxRackSize);
        Array.Clear(rackOne);
        rack.CopyTo(rackOne);
        var rackTwo = Pools.Racks.Rent(GameState.MaxRackSize);
        Array.Clear(rackTwo);
        var cells = Pools.Boards.Rent(GameState.MaxCells);
        Array.Clear(cells);
        board.CopyTo(cells);
        var playedBoard = Pools.Boards.Rent(GameState.MaxCells);
        Array.Clear(playedBoard);
        var played = new LastPlayedMove(
            false, playedBoard, Pools.Racks.Rent(GameState.MaxRackSize), Pools.Racks.Rent(GameState.MaxRackSize),
            Pools.PendingRackLetters.Rent(0), 0, 0, 0, MoveValue.Unknown, 0);
        var config = new GameConfig(Guid.Empty, Language.English, charset, layout, GameState.MaxRackSize);
        using var state = new GameState(
            config, (bagArray, (ushort)bag.Length), rackOne, rackTwo, cells, played, Hints.None(Pools.Bytes.Rent(0)), 0, 0, 0, 0, 0, GameEventFlags.None);
        return GameStateWriter.WriteAsBase64(state);
    }

    public static (Cell[] Board, RichLetter[] Rack) Read(Charset charset, BoardConfig layout, string base64)
    {
        using var state = new GameStateReader(Language.English, charset, layout, GameState.MaxRackSize).ReadFromBase64(base64);
        return (state.Board[..layout.Size.Length], state.RackOne[..GameState.MaxRackSize]);
    }

    /// <summary>
    /// The sum of a 64-bit FNV-1a hash of each move's "x y H|V WORD score" line: equal results give equal sums
    /// whatever their order. Openings are taken horizontally, since the finder draws their direction.
    /// </summary>
    public static string Checksum(ScoredSolutions result, Charset charset, bool emptyBoard)
    {
        ulong sum = 0;
        for (int i = 0; i < result.Count; i++)
        {
            var (solution, score) = result[i];
            var position = solution.Position;
            var direction = solution.Direction;
            if (emptyBoard && direction == Direction.Vertical)
            {
                position = new Position(position.Y, position.X);
                direction = Direction.Horizontal;
            }

            sum += Fnv($"{position.X} {position.Y} {(direction == Direction.Horizontal ? 'H' : 'V')} {solution.Letters.Decode(charset)} {score}");
        }

        return sum.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static ulong Fnv(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }

        return hash;
    }
}
