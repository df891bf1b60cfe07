using System.Numerics;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Runtime.Look;
using Runtime.Rack;
using UserData;

namespace Runtime.Preview;

/// <summary>
/// A development view of the board screen in the window (before the game screens exist): a real game's racks on
/// the empty board, or with words laid, a tile dragged, the board zoomed; or a tile on every cell, at rest, then
/// switched to the dark look, or zoomed. Started by the game's --board-preview.
/// </summary>
public static class BoardPreview
{
    public static readonly string[] Kinds = ["empty13", "empty15", "tiles", "drag", "zoom", "full", "full-dark", "full-zoom"];

    /// <summary>Seconds the full board rests, drawn, before the dark look or the zoom.</summary>
    public const float FullBoardRest = 0.5f;

    // Words of each language laid on the preview board; the Spanish ones carry its two-letter tiles.
    private static readonly Dictionary<Language, (string Across, string Down)> s_words = new()
    {
        [Language.English] = ("QUIZ", "HOUSE"),
        [Language.French] = ("JOUER", "MAISON"),
        [Language.German] = ("KÜSSE", "BÄUME"),
        [Language.Italian] = ("AMICI", "PARLARE"),
        [Language.Portuguese] = ("AÇÚCAR", "CASAS"),
        [Language.Spanish] = ("CHICO", "CALLE"),
    };

    public static bool IsKind(string kind) => Kinds.Contains(kind);

    /// <summary>Builds the preview in the world; the scripted parts run over the first frames.</summary>
    public static BoardView Show(World world, string dataFolder, string configFolder, Language language, string kind)
    {
        if (!IsKind(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Kinds: " + string.Join(", ", Kinds));
        var duplicate = kind is "empty15";
#pragma warning disable RS0030 // A development preview: a fixed seed shows the same racks every run.
        var engine = EngineFiles.Load(dataFolder, configFolder, language, duplicate, new Random(7));
#pragma warning restore RS0030
        var game = engine.StartNewGame(PlayerIndex.One, 255).GetAwaiter().GetResult().Game;
        // The duplicate puzzles have no opponent's rack.
        var view = BoardView.Build(BoardLayout.From(EngineFiles.BoardFile(dataFolder, language, duplicate)), withAiRack: !duplicate);
        view.AddTo(world);
        view.Rack.SetGameboard(new PreviewScreen(game), () => game.Charset);
        Script(view, game, language, kind).Forget();
        return view;
    }

    private static async Task Script(BoardView view, IGame game, Language language, string kind)
    {
        await Frames.NextUpdate();
        var aiRack = game.Player(PlayerIndex.Two).Rack;
        for (var slot = 0; slot < aiRack.Count && view.AiRack is { } ai; slot++)
        {
            if (aiRack[slot] is { } letter) ai.FillRack(view.Pool.Take(), slot, letter);
        }
        await RackHelper.FillRack(view.Rack, view.PoolParent, view.Pool.Take, game.Player(PlayerIndex.One).Rack, 0.05f, 0.1f, 0.1f);
        if (kind is "empty13" or "empty15") return;
        var board = view.BoardBuilder;
        if (kind.StartsWith("full", StringComparison.Ordinal))
        {
            Fill(view, game.Charset);
            await Frames.Delay(FullBoardRest);
            if (kind == "full-dark") Managers.DarkModeManager.Instance.ToggleDarkMode(true);
            else if (kind == "full-zoom") view.ScrollZone.ZoomTo(board.GetCell(3, 4).Rect.Position, Vector2.Zero);
            return;
        }

        var (cx, cy) = (board.Width / 2, board.Height / 2);
        var (across, down) = s_words[language];
        Lay(view, game.Charset, across, cx - 2, cy, 1, 0, last: false);
        Lay(view, game.Charset, down, cx + 4, cy - 3, 0, 1, last: true);
        // Two tiles of the player's move, the first with its outline as a word highlight.
        view.Rack.FakeDragLetterOnBoard(new PendingLetter(cx - 2, cy + 1, 0), board.GetCell(cx - 2, cy + 1), false);
        view.Rack.FakeDragLetterOnBoard(new PendingLetter(cx - 2, cy + 2, 1), board.GetCell(cx - 2, cy + 2), false);
        await Frames.Delay(0.7);
        view.Rack.GetLetter(0)!.LetterState.EnableOutline(true);
        view.Rack.GetLetter(1)!.LetterState.EnableOutline(true);

        if (kind == "drag")
        {
            var tile = view.Rack.GetLetter(4)!;
            view.Rack.SetDraggedLetter(4);
            var at = board.GetCell(cx + 1, cy + 2).Rect.Position + new Vector2(10, 14);
            Orvane.Platform.Ui.RectTransformUtility.ScreenPointToLocalPointInRectangle(view.DragLayer, at, null, out var local);
            tile.ExtractLetter(true, local);
        }
        else if (kind == "zoom")
        {
            view.ScrollZone.ZoomTo(board.GetCell(cx, cy).Rect.Position, Vector2.Zero);
        }
    }

    private static void Lay(BoardView view, ICharset charset, string word, int x, int y, int dx, int dy, bool last)
    {
        foreach (var text in Tiles(charset, word))
        {
            if (!charset.TryGetValue(new RichLetter(text, 0, false), out var index) || !charset.TryGetKey(index, out var letter)) continue;
            var cell = view.BoardBuilder.GetCell(x, y);
            var tile = view.Pool.Take();
            tile.SetLetterBoard(cell, letter, x, y);
            cell.AddLetter(tile);
            if (last) tile.LetterState.SetLast(false);
            x += dx;
            y += dy;
        }
    }

    /// <summary>Every cell a tile, the letters of the alphabet in turn, the last row the latest move.</summary>
    private static void Fill(BoardView view, ICharset charset)
    {
        var letters = charset.Keys.Where(l => !l.Blank && !string.IsNullOrEmpty(l.Letter)).ToArray();
        var board = view.BoardBuilder;
        for (var y = 0; y < board.Height; y++)
        {
            for (var x = 0; x < board.Width; x++)
            {
                var cell = board.GetCell(x, y);
                var tile = view.Pool.Take();
                tile.SetLetterBoard(cell, letters[(x + y * board.Width) % letters.Length], x, y);
                cell.AddLetter(tile);
                if (y == board.Height - 1) tile.LetterState.SetLast(false);
            }
        }
    }

    // Longest match first, so CH, LL and RR are one tile each.
    private static IEnumerable<string> Tiles(ICharset charset, string word)
    {
        for (var i = 0; i < word.Length;)
        {
            var length = i + 1 < word.Length && charset.ContainsKey(new RichLetter(word.Substring(i, 2), 0, false)) ? 2 : 1;
            yield return word.Substring(i, length);
            i += length;
        }
    }

    private sealed class PreviewScreen(IGame game) : IGameboardController
    {
        public Task ValidatePendingLetters() => Task.CompletedTask;

        public void SwapRackLetters(int a, int b) => game.Player(PlayerIndex.One).Rack.Swap(a, b);

        public Task ChooseJokerLetter(LetterObject letter) => Task.CompletedTask;

        public void SaveGameState(SaveGameStateTypeEnum saveGameStateType) { }
    }
}
