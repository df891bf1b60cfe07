using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Status = Orvane.Engine.ValidateResponse.Status;

namespace Versus;

/// <summary>
/// What the screen shows while the player composes a move: the help text, the play button, the outline of every
/// tile of the words formed and the points bubble; and the board marks the plays reuse.
/// </summary>
internal sealed class ValidationFeedback(GameboardController c)
{
    public async Task ValidatePendingLetters()
    {
        ResetHighlightedCells();
        // Its own list: a second drop may validate before this one's answer arrives.
        var pending = new List<PendingLetter>(PendingLetters.Capacity);
        c.Views.GetPendingLetters(pending, sortByBoard: true);
        if (pending.Count == 0)
        {
            c.SetPlayButton(interactable: true, c.texts.passLocalizedString);
            c.SetShuffleIcon(bringBack: false);
            c.ResetHelpText();
            ResetGridInfoTooltip(resetAll: false);
            return;
        }
        // The last move's bubble goes with the first new tile: it would sit on the new tiles, or read as theirs.
        c.Views.HideBubble(previous: true);
        var valid = false;
        var points = 0;
        try
        {
            var response = await c.RequireService().Validate(c.RequireGame(), pending);
            (valid, points) = Apply(response);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            if (c.IsCurrentGameEnded) await c.GameEnded();
        }
        c.SetPlayButton(interactable: valid, c.texts.playLocalizedString);
        c.PlayMode = valid;
        c.SetShuffleIcon(bringBack: true);
        if (valid)
        {
            var cell = CheckUpdatedCells(pending, highlight: true);
            c.lastTooltipCell = cell;
            c.Views.ShowBubble(previous: false, cell.X, cell.Y, points);
        }
        else
        {
            ResetGridInfoTooltip(resetAll: false);
        }
    }

    /// <summary>
    /// The help text of a status. Statuses a well-formed placement cannot give are logged, and the move counts as
    /// not valid: the play button must not keep an earlier, enabled state.
    /// </summary>
    private (bool Valid, int Points) Apply(ValidateResponse response)
    {
        var t = c.texts;
        switch (response.Result)
        {
            case Status.Ok:
                c.SetHelpText(GameboardController.Text(t.wordScoreLocalizedString, response.Points));
                return (true, response.Points);
            case Status.NoLetter or Status.InvalidLetters or Status.CellNotFree:
                Log.Exception(new InvalidOperationException($"ValidatePendingLetters was called and landed in case {response.Result}"));
                return (false, 0);
            case Status.WordTooSmall: c.SetHelpText(GameboardController.Text(t.placeAtLeastTwoLettersLocalizedString)); break;
            case Status.NoStartCell: c.SetHelpText(GameboardController.Text(t.placeALetterAtTheCenterLocalizedString)); break;
            case Status.NotAdjoining or Status.EmptySpace: c.SetHelpText(GameboardController.Text(t.invalidPlacementLocalizedString)); break;
            case Status.DifferentDirection: c.SetHelpText(GameboardController.Text(t.invalidAlignmentLocalizedString)); break;
            case Status.WordNotFound:
                c.SetHelpText(GameboardController.Text(t.invalidWordLocalizedString, response.UnknownWord?.word ?? string.Empty));
                break;
            default: throw new ArgumentOutOfRangeException("Result", response.Result, null);
        }
        return (false, 0);
    }

    /// <summary>
    /// Collects the tiles of every word the letters form (outlined when <paramref name="highlight"/>) and answers the
    /// last of those cells by row, then column: where the points bubble goes.
    /// </summary>
    public (int X, int Y) CheckUpdatedCells(IReadOnlyList<PendingLetter> letters, bool highlight)
    {
        var best = (X: letters[^1].X, Y: letters[^1].Y);
        foreach (var letter in letters)
        {
            int x = letter.X, y = letter.Y;
            if (!c.highlightedLetters.Contains((x, y)))
            {
                c.highlightedLetters.Add((x, y));
                if (highlight) c.Views.SetOutline(x, y, true);
            }
            if (best.Y < y || (best.Y == y && best.X < x)) best = (x, y);
            for (var col = x - 1; col >= 0 && CheckCellForHighlight(col, y, highlight); col--) { }
            for (var col = x + 1; col < c.Views.BoardWidth && CheckCellForHighlight(col, y, highlight); col++)
            {
                if (best.Y == y && best.X < col) best = (col, y);
            }
            for (var row = y - 1; row >= 0 && CheckCellForHighlight(x, row, highlight); row--) { }
            for (var row = y + 1; row < c.Views.BoardHeight && CheckCellForHighlight(x, row, highlight); row++)
            {
                if (best.Y < row || (best.Y == row && best.X < x)) best = (x, row);
            }
        }
        return best;
    }

    private bool CheckCellForHighlight(int x, int y, bool apply)
    {
        if (!c.Views.HasTile(x, y) || c.highlightedLetters.Contains((x, y))) return false;
        c.highlightedLetters.Add((x, y));
        if (apply) c.Views.SetOutline(x, y, true);
        return true;
    }

    public void ResetHighlightedCells()
    {
        foreach (var (x, y) in c.highlightedLetters) c.Views.SetOutline(x, y, false);
        c.highlightedLetters.Clear();
    }

    public void ResetGridInfoTooltip(bool resetAll)
    {
        c.Views.HideBubble(previous: false);
        if (resetAll) c.Views.HideBubble(previous: true);
    }

    /// <summary>The last move's tiles become ordinary letters; the new move's cells take their place.</summary>
    public void ReplaceLastCells(IReadOnlyList<PendingLetter> letters)
    {
        foreach (var (x, y) in c.lastLetters) c.Views.SetSimple(x, y);
        c.lastLetters.Clear();
        foreach (var letter in letters) c.lastLetters.Add((letter.X, letter.Y));
    }
}
