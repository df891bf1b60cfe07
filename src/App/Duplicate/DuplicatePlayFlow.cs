/*
 * Runs one grid of the duplicate play screen through the controller it is given, which holds the
 * state (current grid index, pass confirmation, last letters, captions) while this code decides
 * the steps. Moving tiles leads to validation, which sets the button, help line and points bubble.
 * A press on the button then either plays the pending tiles or, with none laid, starts or confirms
 * a pass. Both ways end in the choice between the next grid and the day's result. The engine only
 * validates: the score comes from its response and the record goes to the selection's store.
 */
using Actions;
using Managers;
using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Runtime.Rack;
using Trophies;
using Status = Orvane.Engine.ValidateResponse.Status;

namespace Duplicate;

/// <summary>
/// The play of a grid: validation feedback while tiles are laid, the play (stars, the day's record, the month's cup,
/// the gauge) or the pass with its confirmation, then the next grid or the day's result; shuffle and bring-back.
/// </summary>
internal sealed class DuplicatePlayFlow(DuplicateGameboardController c)
{
    /// <summary>
    /// Seconds a first pass press waits for its confirmation before the cancel action is raised.
    /// </summary>
    public const float PassConfirmationDelay = 2.5f;

    /// <summary>
    /// Read from the controller at each use, because the screen borrows the service only while it
    /// prepares.
    /// </summary>
    private IEngineService Service => c.service ?? throw new InvalidOperationException("No engine.");

    /// <summary>
    /// Not to be kept across grids: the controller's game changes with each load and is cleared
    /// when the screen closes.
    /// </summary>
    private IGame Game => c.currentGame ?? throw new InvalidOperationException("No grid position.");

    /// <summary>
    /// Run after tiles move. The word marks are reset first, then rebuilt only for a valid move, so
    /// none survive from an earlier placement.
    /// </summary>
    public async Task ValidatePendingLetters()
    {
        c.Words.Reset();
        var pending = Pending();
        if (pending.Count == 0)
        {
            c.SetPlayButton(true, c.passLocalizedString);
            c.SetShuffleCaption(bringBack: false);
            c.ResetHelpText();
            c.ResetGridInfoTooltip();
            return;
        }
        var response = await Service.Validate(Game, pending);
        bool valid;
        switch (response.Result)
        {
            case Status.Ok:
                c.SetHelp(DuplicateBoardScreen.Localizer(c.wordScoreLocalizedString, response.Points));
                valid = true;
                break;
            case Status.WordTooSmall: c.SetHelp(DuplicateBoardScreen.Localizer(c.placeAtLeastTwoLettersLocalizedString)); valid = false; break;
            case Status.NoStartCell: c.SetHelp(DuplicateBoardScreen.Localizer(c.placeALetterAtTheCenterLocalizedString)); valid = false; break;
            case Status.NotAdjoining or Status.EmptySpace: c.SetHelp(DuplicateBoardScreen.Localizer(c.invalidPlacementLocalizedString)); valid = false; break;
            case Status.DifferentDirection: c.SetHelp(DuplicateBoardScreen.Localizer(c.invalidAlignmentLocalizedString)); valid = false; break;
            case Status.WordNotFound:
                c.SetHelp(DuplicateBoardScreen.Localizer(c.invalidWordLocalizedString, response.UnknownWord?.word ?? string.Empty));
                valid = false;
                break;
            // These results are logged rather than explained to the player, and the button,
            // caption and help line stay as they were.
            case Status.NoLetter or Status.InvalidLetters or Status.CellNotFree:
                Log.Exception(new InvalidOperationException($"ValidatePendingLetters was called and landed in case {response.Result}"));
                return;
            default:
                throw new ArgumentOutOfRangeException("Result", response.Result, null);
        }
        // The caption reads "play" even for an invalid move; only the enabled state tells them
        // apart.
        c.SetPlayButton(valid, c.playLocalizedString);
        c.ButtonPlayMode = valid;
        c.SetShuffleCaption(bringBack: true);
        // CheckUpdatedCells both highlights the words formed and returns the cell where the bubble
        // is shown.
        if (valid) c.ShowBubble(c.Words.CheckUpdatedCells(pending, highlight: true), response.Points);
        else c.ResetGridInfoTooltip();
    }

    /// <summary>
    /// Input stays blocked from the press until the result card or an early exit. Both early
    /// returns skip the final GoToNextPuzzle: a pass advances by itself, and a refused move stays
    /// on the grid.
    /// </summary>
    public async Task Play()
    {
        if (c.IsDragging) return;
        var block = RaycastManager.BlockInputs("PlayDuplicate");
        var released = false;
        // Called on several paths and again in the finally, so the flag makes sure the block is
        // disposed once.
        void Release()
        {
            if (released) return;
            released = true;
            block.Dispose();
        }
        try
        {
            // A null key disables the button but keeps its caption.
            c.SetPlayButton(false, null);
            c.ButtonPlayMode = false;
            c.SetShuffleCaption(bringBack: false);
            var pending = Pending();
            var puzzle = c.RequirePuzzle();
            var selection = c.Selection;
            var day = selection.SelectedDay;
            var puzzleId = DuplicateRules.PuzzleId(day, puzzle.Hash);
            c.View.ScrollZone.ResetZoom();
            if (pending.Count == 0)
            {
                // Input must be free again before the pass, or the player could not press a second
                // time to confirm.
                Release();
                await Pass(puzzleId);
                return;
            }
            // Validated before anything is shown or stored: a refused move (a tile moved under the answer) must not
            // replace the grid's earlier result with a score of 0.
            var response = await Service.Validate(Game, pending);
            if (response.Result != Status.Ok)
            {
                Log.Warning($"Refused play on grid {c.currentPuzzleIndex + 1}: {response.Result}");
                Release();
                await ValidatePendingLetters();
                return;
            }
            await PlayPendingLetters(pending);
            var points = response.Points;
            var move = RackHelper.GetPlayedMoveFromPendingLetters(c.View.Rack, Game.Charset, pending);
            var stars = puzzle.StarsFor(points);
            // Builds the updated day record from the stored one; it is passed on below, so the
            // next grid is chosen with this play counted.
            var record = DuplicateRules.RecordPlay(selection.SelectedDayData, c.currentPuzzleIndex, stars, points, move, puzzle.Hash);
            Analytics.AnalyticsManager.Instance.DuplicateUserPlay(puzzleId, c.currentPuzzleIndex + 1, stars);
            var month = selection.Store(record);
            TrophyManager.Instance.UpdateScore(day, month.NbStars);
            var today = CalendarClock.Now;
            // Day, month and year must all match: a play on the grid of 14 March made on 14 April
            // has the same day number but leaves the calendar button alone.
            if (record.Day == today.Day && month.Date.Month == today.Month && month.Date.Year == today.Year) Versus.GameboardController.Instance?.UpdateCalendarButtonState();
            await c.starsProgressBar.WaitForCompletion(points);
            // The player sees the grid's result and goes on by a press; the interstitial comes after, never over it.
            Release();
            // With no next grid the card offers the day's result instead. Closing the screen
            // cancels this wait, and the catch below then ends the flow without navigating.
            await c.ShowGridResult(points, puzzle.BestScore, stars, DuplicateRules.NextGrid(c.puzzlePlayMode, c.currentPuzzleIndex, record));
            if (Ads.AdsManager.Instance is { } ads && ads.ShowInterstitialAd(Versus.GameboardController.InGamePlacement))
                await Frames.WaitWhile(() => ads.IsInterstitialShowing && ads.IsAlive(), c.Lifetime);
        }
        catch (OperationCanceledException) when (c.Lifetime.IsCancellationRequested)
        {
            // The screen closed while the result waited.
            return;
        }
        finally
        {
            Release();
        }
        await GoToNextPuzzle();
    }

    /// <summary>
    /// Two-step pass: the first press arms ConfirmPass and starts the delay, a second press within
    /// it moves on. Nothing is stored for a pass.
    /// </summary>
    private async Task Pass(string puzzleId)
    {
        if (c.ConfirmPass)
        {
            c.ConfirmPass = false;
            c.ButtonPlayMode = false;
            // Stops the pending cancel so that it cannot fire once the flow has moved on.
            ActionManager.Instance.CancelLaterAction(ActionIdEnum.DuplicateCancelPass);
            // A star count of -1 sets a pass apart from a play that earned 0 stars.
            Analytics.AnalyticsManager.Instance.DuplicateUserPlay(puzzleId, c.currentPuzzleIndex + 1, -1);
            await GoToNextPuzzle();
            return;
        }
        // Play disabled the button on entry, so it is enabled again for the confirming press.
        c.SetPlayButton(true, c.confirmPassLocalizedString);
        c.ConfirmPass = true;
        c.ButtonPlayMode = true;
        c.SetHelp(DuplicateBoardScreen.Localizer(c.passYourTurnLocalizedString));
        ActionManager.Instance.RaiseActionLater(ActionIdEnum.DuplicateCancelPass, PassConfirmationDelay);
    }

    public void CancelPass()
    {
        // Without this guard, a call with no pass waiting would overwrite the caption and help
        // line of tiles already laid.
        if (!c.ConfirmPass) return;
        c.ConfirmPass = false;
        c.ButtonPlayMode = false;
        c.SetPlayButton(true, c.passLocalizedString);
        c.ResetHelpText();
    }

    public async Task GoToNextPuzzle()
    {
        var next = DuplicateRules.NextGrid(c.puzzlePlayMode, c.currentPuzzleIndex, c.Selection.SelectedDayData);
        if (next is not { } index)
        {
            // The play screen stays in the history, which the controller checks when the player
            // comes back from the result.
            NavigationManager.Instance?.Open(ViewEntityId.DuplicateResult, ignorePause: false, trashHistory: false);
            return;
        }
        await GoToGrid(index);
    }

    public async Task GoToGrid(int index)
    {
        // Set before loading, since LoadDuplicateGame takes no index. If preparation fails, the
        // board is not cleared and the grid is not started.
        c.currentPuzzleIndex = index;
        if (!await c.TryPrepare(c.LoadDuplicateGame)) return;
        await RestartGame();
        await c.Startup(isViewIn: false);
    }

    private async Task RestartGame()
    {
        // These cells belong to the previous grid; left in place, the next play would restyle
        // whatever tiles stand on them.
        c.lastLetters.Clear();
        await c.ClearBoard("DuplicateRestart");
    }

    /// <summary>The played tiles take the last-move look one after the other, row first, with the board tiles of their words.</summary>
    private async Task PlayPendingLetters(List<PendingLetter> pending)
    {
        var board = c.View.BoardBuilder;
        var updated = new List<(bool New, LetterObjectAt Tile)>();
        foreach (var letter in pending)
        {
            if (c.View.Rack.GetLetter(letter.RackIndex) is { } tile) updated.Add((true, new(tile, letter.X, letter.Y)));
        }
        // Must be read before Words.Reset below. New tiles can be highlighted too, so the
        // reference check keeps each tile in the list once.
        foreach (var (x, y) in c.Words.Highlighted)
        {
            if (board.GetCell(x, y).Letter is not { } tile)
            {
                Log.Error($"No Letter found on cell {x}-{y}");
                continue;
            }
            if (updated.All(u => !ReferenceEquals(u.Tile.Tile, tile))) updated.Add((false, new(tile, x, y)));
        }
        // Orders by row, then column: cells (7,4), (3,5) and (5,4) animate as (5,4), (7,4), (3,5).
        updated.Sort((a, b) => a.Tile.Y != b.Tile.Y ? a.Tile.Y.CompareTo(b.Tile.Y) : a.Tile.X.CompareTo(b.Tile.X));
        c.Words.Reset();
        c.ResetGridInfoTooltip();
        // The previous move loses its last-move look before the new tiles take it.
        foreach (var (x, y) in c.lastLetters) board.GetCell(x, y).Letter?.LetterState.SetSimple();
        c.lastLetters.Clear();
        c.lastLetters.AddRange(pending.Select(p => (p.X, p.Y)));
        // A move that uses the maximum number of rack letters gets the bigger animation.
        var big = pending.Count == RackLettersBuilder.MaxLetters;
        foreach (var (isNew, at) in updated)
        {
            if (isNew)
            {
                // A negative index marks the tile as no longer in the rack, as CloseJokerChoice
                // also tests.
                at.Tile.SetIndexInRack(-1, writeOrigin: false);
                at.Tile.LetterState.SetLast(big);
            }
            else
            {
                at.Tile.LetterState.TriggerScoreAnimation(big);
            }
            SoundManager.Instance?.Play(Sound.ScoreUp);
            // The tiles follow one another, so the total grows with their number: five tiles at
            // the default 0.1 s take about 0.5 s.
            await Frames.Delay(c.delayBetweenLetterAnimation);
        }
    }

    /// <summary>
    /// Pending tiles decide the action: any on the board go back to the rack, otherwise the rack is
    /// shuffled. Either way no tile is left pending, so the button returns to "pass" up front.
    /// </summary>
    public async Task ShuffleOrBringBackLetters()
    {
        c.SetPlayButton(true, c.passLocalizedString);
        c.ButtonPlayMode = false;
        c.SetShuffleCaption(bringBack: false);
        c.ResetHelpText();
        var pending = Pending();
        if (pending.Count > 0)
        {
            SoundManager.Instance?.Play(Sound.BringBackLetters);
            c.Words.Reset();
            c.ResetGridInfoTooltip();
            c.View.Rack.FillFirstEmpty(pending, resetScale: true);
            await Frames.Delay(0.2);
        }
        else
        {
            SoundManager.Instance?.Play(Sound.Shuffle);
            // Takes both the displayed rack and the engine's rack of player one, whose orders have
            // to agree.
            RackHelper.ShuffleRack(c.View.Rack, Game.Player(PlayerIndex.One).Rack, c.letterShuffleDuration);
            await Frames.Delay(0.5);
        }
    }

    /// <summary>
    /// Lays the engine's best move on the board and validates it, but leaves the play itself to the
    /// button.
    /// </summary>
    public async Task BringBackLettersAndSuggestWord()
    {
        // Checked first because the call below would shuffle the rack if nothing were pending.
        if (RackHelper.CountPendingLetters(c.View.Rack) > 0)
        {
            using (RaycastManager.BlockInputs("BringBackLetters")) await ShuffleOrBringBackLetters();
        }
        using var block = RaycastManager.BlockInputs("SuggestedWord");
        // The hinted game is disposed when the method ends, so its best move must not be kept
        // beyond it.
        using var hinted = (await Service.ComputeHints(Game)).Game;
        if (hinted.Hints?.BestMove is not { Count: > 0 } best)
        {
            Log.Exception(new InvalidOperationException("Suggest returned null"));
            return;
        }
        await Frames.Delay(1.5);
        foreach (var letter in best)
        {
            c.View.Rack.FakeDragLetterOnBoard(letter, c.View.BoardBuilder.GetCell(letter.X, letter.Y), fancy: false);
            await Frames.Delay(c.letterRackToBoardDuration);
        }
        await ValidatePendingLetters();
    }

    /// <summary>
    /// Builds a new list on each call, sorted by board position, so a caller can hold it across
    /// awaits; an empty list means a pass.
    /// </summary>
    private List<PendingLetter> Pending()
    {
        var pending = new List<PendingLetter>(PendingLetters.Capacity);
        RackHelper.GetPendingLetters(c.View.Rack, pending, sortByBoard: true);
        return pending;
    }

    /// <summary>
    /// Keeps a tile together with its board cell, which the sort needs.
    /// </summary>
    private readonly record struct LetterObjectAt(Runtime.LetterObject Tile, int X, int Y);
}
