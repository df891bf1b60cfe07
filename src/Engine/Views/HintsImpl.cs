/*
 * Turns the solutions stored in the game state into pending letters that name a cell and a rack
 * slot. Each property read goes through Convert again, which combines the solution with the
 * current board and the rack of the player to move, so no converted move is kept here.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using PublicPendingLetter = Orvane.Engine.Model.PendingLetter;

namespace Orvane.Impl.Engine.Views;

/// <summary>The hints of the player to move, converted to the tiles each move lays from the current rack.</summary>
internal sealed class HintsImpl : IHints
{
    private readonly GameImpl _game;

    public HintsImpl(GameImpl game)
    {
        _game = game;
        MoveMap = new MoveMapImpl(game);
    }

    public PendingLetters? BestMove => Convert(_game.State, _game.State.Hints.BestSolution);

    public PendingLetters? SuggestedMove => Convert(_game.State, _game.State.Hints.SuggestedSolution);

    /// <summary>The cells some move covers; not part of the public surface.</summary>
    internal MoveMapImpl MoveMap { get; }

    private static PendingLetters? Convert(GameState state, Solution? solution)
    {
        // A missing solution and one without letters both give null, so callers need a single test
        // for "no hint".
        if (solution is not { } move || move.Letters.Length == 0) return null;
        var config = state.GameConfig;
        var size = config.BoardConfig.Size;
        // The low bit of the player index selects the rack, 0 for the first and 1 for the second,
        // and the slice limits it to the configured rack size.
        var rack = ((state.CurrentPlayerIndex & 1) == 0 ? state.RackOne : state.RackTwo).AsSpan(0, config.RackSize);
        Span<PendingRackLetter> buffer = stackalloc PendingRackLetter[GameState.MaxRackSize];
        var laid = SolutionHelper.GetPendingRackLetters(move, state.Board.AsSpan(0, size.Width * size.Height), size, rack, buffer);
        Span<PublicPendingLetter> letters = stackalloc PublicPendingLetter[GameState.MaxRackSize];
        for (int i = 0; i < laid.Length; i++)
        {
            // The chosen letter travels as its index; null stays null instead of becoming index 0.
            byte? chosen = laid[i].Letter is { } l ? (byte)l : null;
            letters[i] = new PublicPendingLetter(laid[i].X, laid[i].Y, laid[i].RackIndex, chosen);
        }

        return new PendingLetters(letters[..laid.Length]);
    }
}
