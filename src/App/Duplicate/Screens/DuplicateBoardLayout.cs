using Content;
using Managers;
using Orvane.Engine.Model;
using Orvane.Platform.Ui;
using Runtime.Look;
using Ui.Animation;
using Versus;

namespace Duplicate.Screens;

/// <summary>The 15 × 15 board and rack views of the duplicate screens, in a screen root of their own.</summary>
public static class DuplicateBoardLayout
{
    public const float HeaderTop = 10;
    public const float GaugeTop = 50;
    public const float HelpTop = 730;
    public const float ButtonsTop = 776;

    /// <summary>What both board screens' builders hand to <see cref="DuplicateBoardScreen"/>: the day, the board and the header.</summary>
    public sealed record BoardParts(
        PuzzleSelection Selection, BoardView Board, PlayableAssetData ViewIn, Label Title, Behaviours.ProgressBarWithHiddenRangesBehaviour Gauge,
        Runtime.GridLetterInfosExposer Bubble, RectTransform Unavailable);

    /// <summary>The board views (no AI rack) moved under a new root named <paramref name="name"/>, with its canvas and fader.</summary>
    public static (RectTransform Root, BoardView Board) Build(string name)
    {
        var board = BoardView.Build(Layout(LanguageManager.Instance.KestrinLanguage), withAiRack: false);
        var root = UiKit.Root(name, ViewBuilder.ViewSortingOrder, raycaster: true);
        foreach (var child in board.Root.Children.ToList()) child.SetParent(root, keepWorldPlacement: false);
        return (root, board);
    }

    /// <summary>The puzzle board's layout of the language, read from its data file; plain cells without data.</summary>
    public static BoardLayout Layout(Language language)
    {
        var assets = VersusEngineAssets.Current;
        if (assets?.BuiltDataFolder is { } folder && VersusEngineAssets.FindLast(assets.duplicateEngineData, language, d => d.language)?.boardConfigPath is { } path)
            return BoardLayout.From(Orvane.Impl.Engine.Model.Board.BoardConfig.FromFile(Path.Combine(folder, path)));
        return new BoardLayout(DuplicateBoardScreen.GridSize, DuplicateBoardScreen.GridSize, new CellType[DuplicateBoardScreen.GridSize * DuplicateBoardScreen.GridSize]);
    }

    /// <summary>What the screen says over its board when the day's puzzles cannot be read; hidden until then.</summary>
    public static RectTransform Notice()
    {
        var card = UiKit.Card(Placement.TopCentre(440, 150).Down(260));
        card.Name = "UnavailableNotice";
        var text = UiKit.Text("UnavailableText", DuplicateBoardScreen.UnavailableKey, Placement.Inset(24, 20, 24, 20), UiKit.SubtitleSize, Palette.Text);
        card.AddChild(text);
        card.SetActive(false);
        return card;
    }

    /// <summary>The points bubble of a valid placement.</summary>
    public static Runtime.GridLetterInfosExposer Bubble() =>
        Runtime.PointsBubble.Build("CurrentTurnScore", Palette.Primary, BoardView.BoardSide / DuplicateBoardScreen.GridSize);
}
