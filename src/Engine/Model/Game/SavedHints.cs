using System.Diagnostics;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>
/// The hints of a saved game are trusted only when their moves still fit the position read: every letter on the
/// board, the board's letters where it crosses them, and a rack tile (or a blank) for every cell it fills. A move
/// that does not fit would make the hint views and the move rating fail later, when the screen shows the hints.
/// </summary>
internal static class SavedHints
{
    /// <summary>Null when both moves fit; otherwise why the hints must be dropped.</summary>
    public static string? Problem(in Hints hints, Charset charset, ReadOnlySpan<Cell> board, BoardSize size, ReadOnlySpan<RichLetter> rack)
    {
        if (!hints.HintsAvailable)
        {
            return null;
        }

        if (hints.BestSolution is { } best && Misfit(best, charset, board, size, rack) is { } bestProblem)
        {
            return "best move: " + bestProblem;
        }

        if (hints.SuggestedSolution is { } suggested && Misfit(suggested, charset, board, size, rack) is { } suggestedProblem)
        {
            return "suggested move: " + suggestedProblem;
        }

        // The scores are not checked: a search that found no move leaves the lowest above the highest.
        return null;
    }

    /// <summary>The hints as read, or none (traced) when they do not fit the position.</summary>
    public static Hints Checked(Hints hints, byte[] map, Charset charset, ReadOnlySpan<Cell> board, BoardSize size, ReadOnlySpan<RichLetter> rack)
    {
        if (Problem(hints, charset, board, size, rack) is not { } problem)
        {
            return hints;
        }

        Trace.TraceWarning("Saved game: its hints do not fit the position ({0}); they are dropped and may be computed again.", problem);
        return Hints.None(map);
    }

    private static string? Misfit(Solution solution, Charset charset, ReadOnlySpan<Cell> board, BoardSize size, ReadOnlySpan<RichLetter> rack)
    {
        var letters = solution.Letters;
        if (letters.Length > CodedWord.MaxLength)
        {
            return $"{letters.Length} letters";
        }

        Span<Letter> free = stackalloc Letter[GameState.MaxRackSize];
        int rackSize = Math.Min(rack.Length, free.Length);
        for (int i = 0; i < rackSize; i++)
        {
            free[i] = rack[i].Letter;
        }

        var walk = new SolutionWalk(solution, size);
        int laid = 0;
        bool turned = false;
        for (int i = 0; i < letters.Length; i++)
        {
            var letter = letters[i];
            if (letter == Letter.Anchor && !turned)
            {
                turned = true;
                walk.Turn();
                continue;
            }

            if ((byte)letter <= (byte)Letter.Blank || (byte)letter >= charset.Length)
            {
                return $"letter index {(byte)letter}";
            }

            if (!walk.OnBoard)
            {
                return "runs off the board";
            }

            var cell = board[walk.Index];
            if (cell.Letter == Letter.Null)
            {
                int slot = free[..rackSize].IndexOf(letter);
                if (slot < 0) slot = free[..rackSize].IndexOf(Letter.Blank);
                if (slot < 0) return "no rack tile for one of its letters";
                free[slot] = Letter.Null;
                laid++;
            }
            else if (cell.Letter != letter)
            {
                return "crosses another letter on the board";
            }

            walk.Step();
        }

        return laid == 0 && letters.Length > 0 ? "lays no tile" : null;
    }
}
