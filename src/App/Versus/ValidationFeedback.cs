using Managers;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using Status = Orvane.Engine.ValidateResponse.Status;

namespace Versus;

/// <summary>
/// What the screen shows while the player composes a move: the help text, the play button, the outline of every
/// tile of the words formed and the points bubble; and the board marks and score pulses the plays of both sides reuse.
/// </summary>
internal sealed class ValidationFeedback(
    VersusMatch match, VersusDisplay display, VersusInput input, VersusTimings timings, VersusSwitches switches, EndGameFlow end)
{
    /// <summary>The cells of the words formed by the move being validated or animated.</summary>
    private readonly List<(int X, int Y)> highlightedLetters = [];

    /// <summary>The cells of the new tiles of the last move played.</summary>
    private readonly List<(int X, int Y)> lastLetters = [];

    private IVersusBoardViews Board => display.Board;

    /// <summary>Where the points bubble of the move being composed stands.</summary>
    public (int X, int Y) LastTooltipCell { get; private set; }

    public async Task ValidatePendingLetters()
    {
        ResetHighlightedCells();
        // Its own list: a second drop may validate before this one's answer arrives.
        var pending = new List<PendingLetter>(PendingLetters.Capacity);
        Board.GetPendingLetters(pending, sortByBoard: true);
        if (pending.Count == 0)
        {
            display.SetPlayButton(interactable: true, display.Texts.passLocalizedString);
            display.SetShuffleIcon(bringBack: false);
            display.ResetHelpText();
            ResetGridInfoTooltip(resetAll: false);
            return;
        }
        // The last move's bubble goes with the first new tile: it would sit on the new tiles, or read as theirs.
        Board.HideBubble(previous: true);
        var valid = false;
        var points = 0;
        try
        {
            var response = await match.RequireService().Validate(match.RequireGame(), pending);
            (valid, points) = Apply(response);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            if (match.IsCurrentGameEnded) await end.GameEnded();
        }
        display.SetPlayButton(interactable: valid, display.Texts.playLocalizedString);
        display.PlayMode = valid;
        display.SetShuffleIcon(bringBack: true);
        if (valid)
        {
            var cell = CheckUpdatedCells(pending, highlight: true);
            LastTooltipCell = cell;
            Board.ShowBubble(previous: false, cell.X, cell.Y, points);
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
        var t = display.Texts;
        switch (response.Result)
        {
            case Status.Ok:
                display.SetHelpText(t.wordScoreLocalizedString, response.Points);
                return (true, response.Points);
            case Status.NoLetter or Status.InvalidLetters or Status.CellNotFree:
                Log.Exception(new InvalidOperationException($"ValidatePendingLetters was called and landed in case {response.Result}"));
                return (false, 0);
            case Status.WordTooSmall: display.SetHelpText(t.placeAtLeastTwoLettersLocalizedString); break;
            case Status.NoStartCell: display.SetHelpText(t.placeALetterAtTheCenterLocalizedString); break;
            case Status.NotAdjoining or Status.EmptySpace: display.SetHelpText(t.invalidPlacementLocalizedString); break;
            case Status.DifferentDirection: display.SetHelpText(t.invalidAlignmentLocalizedString); break;
            case Status.WordNotFound:
                display.SetHelpText(t.invalidWordLocalizedString, response.UnknownWord?.word ?? string.Empty);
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
            if (!highlightedLetters.Contains((x, y)))
            {
                highlightedLetters.Add((x, y));
                if (highlight) Board.SetOutline(x, y, true);
            }
            if (best.Y < y || (best.Y == y && best.X < x)) best = (x, y);
            for (var col = x - 1; col >= 0 && CheckCellForHighlight(col, y, highlight); col--) { }
            for (var col = x + 1; col < Board.BoardWidth && CheckCellForHighlight(col, y, highlight); col++)
            {
                if (best.Y == y && best.X < col) best = (col, y);
            }
            for (var row = y - 1; row >= 0 && CheckCellForHighlight(x, row, highlight); row--) { }
            for (var row = y + 1; row < Board.BoardHeight && CheckCellForHighlight(x, row, highlight); row++)
            {
                if (best.Y < row || (best.Y == row && best.X < x)) best = (x, row);
            }
        }
        return best;
    }

    private bool CheckCellForHighlight(int x, int y, bool apply)
    {
        if (!Board.HasTile(x, y) || highlightedLetters.Contains((x, y))) return false;
        highlightedLetters.Add((x, y));
        if (apply) Board.SetOutline(x, y, true);
        return true;
    }

    public void ResetHighlightedCells()
    {
        foreach (var (x, y) in highlightedLetters) Board.SetOutline(x, y, false);
        highlightedLetters.Clear();
    }

    public void ResetGridInfoTooltip(bool resetAll)
    {
        Board.HideBubble(previous: false);
        if (resetAll) Board.HideBubble(previous: true);
    }

    /// <summary>Before the board is cleared for a new game: no cell stays marked and no bubble shows.</summary>
    public void ForgetMarks()
    {
        highlightedLetters.Clear();
        lastLetters.Clear();
        ResetGridInfoTooltip(resetAll: true);
    }

    /// <summary>The last move's tiles become ordinary letters; the new move's cells take their place.</summary>
    public void ReplaceLastCells(IReadOnlyList<PendingLetter> letters)
    {
        foreach (var (x, y) in lastLetters) Board.SetSimple(x, y);
        lastLetters.Clear();
        foreach (var letter in letters) lastLetters.Add((letter.X, letter.Y));
    }

    /// <summary>A full rack laid plays the big pulse (or every move, by the test switch).</summary>
    public bool IsBigScore(int lettersPlayed) => lettersPlayed == PendingLetters.Capacity || switches.ForceZapletAnimation;

    /// <summary>The move's new tiles, then the other tiles of its words; by board row, then column.</summary>
    public List<(bool IsNew, int X, int Y)> GetUpdatedLetters(IReadOnlyList<PendingLetter> letters)
    {
        var pairs = new List<(bool IsNew, int X, int Y)>(letters.Count + highlightedLetters.Count);
        foreach (var letter in letters) pairs.Add((true, letter.X, letter.Y));
        foreach (var (x, y) in highlightedLetters)
        {
            if (!Board.HasTile(x, y))
            {
                Log.Error($"No Letter found on cell {x}-{y}");
                continue;
            }
            if (pairs.Exists(p => p.X == x && p.Y == y)) continue;
            pairs.Add((false, x, y));
        }
        pairs.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return pairs;
    }

    /// <summary>Tile after tile of the move's words pulses with its score; then the played tiles leave the rack view.</summary>
    public async Task AnimatePlayPendingLetters(bool isPlayer, List<(bool IsNew, int X, int Y)> pairs, bool isBigScore)
    {
        foreach (var (isNew, x, y) in pairs)
        {
            if (isNew) Board.SetLast(x, y, isBigScore);
            else Board.TriggerScoreAnimation(x, y, isBigScore);
            SoundManager.Instance?.Play(Sound.ScoreUp);
            await Frames.Delay(timings.delayBetweenLetterAnimation, DelayTiming.Scaled, input.Lifetime);
        }
        Board.RemovePendingLetters(isPlayer);
    }
}
