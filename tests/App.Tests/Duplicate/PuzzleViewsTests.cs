/*
 * Replays stored best moves through two separate paths and compares them. For each record a fresh
 * board view is filled from the stored game; RackHelper then works out the played letters from the
 * views, while PuzzleMoves does so from the rack and board model. The lists must match, and the
 * service must score them at the stored best score.
 */
using Duplicate;
using Duplicate.Data;
using Orvane.App.Tests.Board;
using Orvane.Engine.Model;
using Orvane.Platform.Hosting;
using Orvane.Platform.Localization;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Look;
using Runtime.Rack;

namespace Orvane.App.Tests.Duplicate;

/// <summary>The puzzle build checks its records without a screen; the board views must lay the same tiles.</summary>
public sealed class PuzzleViewsTests : AppFixture
{
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    [InlineData(Language.German)]
    public void TheBuiltBestMoves_AreLaidByTheBoardViews_AsTheBuildChecked(Language language)
    {
        Localizer.Current = new Localizer(new FileStringTableSource(Path.Combine(AppContext.BaseDirectory, "strings")), Locales.English);
        var puzzles = Path.Combine(EngineWorld.DataFolder, PuzzleFiles.FolderName);
        var group = PuzzleFiles.ReadGroup(PuzzleFiles.GroupFile(puzzles, language, 0));
        var service = EngineWorld.Get(language, duplicate: true).Service;
        using var ui = new HeadlessUi();
        // Each record builds a whole view, so a sample of twelve from the first group keeps the
        // run short.
        foreach (var data in group.datas.Take(12))
        {
            var view = BoardView.Build(EngineWorld.Get(language, duplicate: true).Layout, withAiRack: false);
            view.AddTo(ui.Host.World);
            using var game = service.ReadGameFromBase64(data.gameState);
            // Must come before GetPlayedPendingLetters, which takes its tiles from the view's rack
            // and board.
            Lay(ui.Host, view, game);

            var puzzle = DuplicateLoader.CreateGame(data);
            var byViews = new List<PendingLetter>();
            var byRules = new List<PendingLetter>();
            Assert.True(RackHelper.GetPlayedPendingLetters(view.Rack, view.BoardBuilder, game.Charset, byViews, puzzle.BestMove, sortByBoard: true));
            Assert.True(PuzzleMoves.TryRebuild(game.Player(PlayerIndex.One).Rack, game.Board, 15, game.Charset, puzzle.BestMove, byRules));
            // Puts the rule-made letters in row, then column order, to match sortByBoard; the list
            // comparison depends on order.
            byRules.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
            Assert.Equal(byRules, byViews);
            var response = ui.Host.RunUntilCompleted(service.Validate(game, byViews));
            Assert.Equal((Orvane.Engine.ValidateResponse.Status.Ok, puzzle.BestScore), (response.Result, response.Points));
            // The drag layer is destroyed separately from the root, so that neither stays in the
            // shared UI for the next record.
            view.Root.Destroy();
            view.DragLayer.Destroy();
        }
    }

    private static void Lay(HeadlessHost host, BoardView view, IGame game)
    {
        for (var y = 0; y < 15; y++)
        {
            for (var x = 0; x < 15; x++)
            {
                if (game.Board[x, y] is not { } cell) continue;
                var container = view.BoardBuilder.GetCell(x, y);
                var tile = view.Pool.Take();
                tile.SetLetterBoard(container, cell.RichLetter, x, y);
                container.AddLetter(tile);
            }
        }
        // Filling the rack runs over several frames, so the host is driven until it ends; the tiny
        // durations keep that brief.
        host.RunUntilCompleted(RackHelper.FillRack(view.Rack, view.PoolParent, view.Pool.Take, game.Player(PlayerIndex.One).Rack, 0.01f, 0.01f, 0.01f));
    }
}
