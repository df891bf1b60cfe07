using System.Globalization;
using System.Numerics;
using System.Text;
using Navigation;
using Navigation.View;
using Orvane.Engine.Model;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Input;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popins;

namespace Shell;

/// <summary>
/// What the app is showing, as lines of text: the view and whether it rests, the popups, the popin, the input blocks,
/// the versus game's turn and the live buttons ("button X Y on|off Root Name | Caption"). Tests wait on it (headless, and through the game's --state-file),
/// and a timed-out wait prints it.
/// </summary>
public static class AppStateReport
{
    /// <summary>The report; <paramref name="toWindow"/> maps a point of the interface to window pixels for the button lines (none without it).</summary>
    public static string Describe(World world, InputBlocker blocker, Func<Vector2, Vector2>? toWindow = null)
    {
        var text = new StringBuilder();
        var blocks = blocker.LiveTokens.Count == 0 ? "none" : string.Join(",", blocker.LiveTokens.Select(t => t.Value));
        if (NavigationManager.Instance is not { } navigation)
        {
            text.Append("view none\nblocks ").Append(blocks).Append('\n');
            return text.ToString();
        }
        var views = navigation.ViewManager.ViewState;
        var popups = navigation.PopupManager;
        text.Append("view ").Append(views.Current?.Id.ToString() ?? "none").Append(' ').Append(views.NavigationState).Append('\n');
        var popup = popups.CurrentState.HasValue ? popups.CurrentState.PopupEntity.Id.ToString() : "none";
        text.Append("popup ").Append(popup);
        if (popup != "none") text.Append(IsOpened(world, popup + "Popup") ? " opened" : " moving");
        text.Append('\n');
        text.Append("paused ").Append(List(popups.PausedPopup.Select(p => p.PopupEntity.Id.ToString()))).Append('\n');
        text.Append("waiting ").Append(List(popups.WaitingPopup.Select(p => p.PopupEntity.Id.ToString()))).Append('\n');
        text.Append("commands ").Append(popups.PendingCommands.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var popin = PopinManager.Instance?.CurrentPopinData is { HasValue: true } d
            ? d.PopinId + (d is { PopinLoaded: true, Popin.Opened: true } ? " opened" : " moving")
            : "none";
        text.Append("popin ").Append(popin).Append('\n');
        text.Append("blocks ").Append(blocks).Append('\n');
        if (Versus.GameboardController.Instance?.CurrentGame is { } game)
        {
            text.Append("versus turn ").Append(game.Turn.ToString(CultureInfo.InvariantCulture))
                .Append(" to-move ").Append(game.PlayerIndex)
                .Append(" scores ").Append(game.Player(PlayerIndex.One).Score.ToString(CultureInfo.InvariantCulture))
                .Append(' ').Append(game.Player(PlayerIndex.Two).Score.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        if (Duplicate.DuplicateGameboardController.Instance is { } puzzle)
        {
            text.Append("puzzle grid ").Append(puzzle.Unavailable is null ? puzzle.CurrentPuzzleIndex.ToString(CultureInfo.InvariantCulture) : "unavailable")
                .Append(" score ").Append((puzzle.CurrentGame?.Player(PlayerIndex.One).Score ?? 0).ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        if (toWindow is not null)
        {
            foreach (var button in LiveButtons(world))
            {
                if (button.RectTransform is not { } node) continue;
                var rect = UiScreen.Current.ScreenToDevice(node.WorldRect);
                var centre = toWindow(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
                text.Append("button ").Append(((int)MathF.Round(centre.X)).ToString(CultureInfo.InvariantCulture))
                    .Append(' ').Append(((int)MathF.Round(centre.Y)).ToString(CultureInfo.InvariantCulture))
                    .Append(button.IsInteractable() ? " on " : " off ").Append(RootOf(node).Name).Append(' ').Append(node.Name);
                // The caption tells a button apart from itself in another role (Pass becomes Play).
                if (node.GetComponentInChildren<Label>() is { Text: { Length: > 0 } caption } && caption != node.Name)
                    text.Append(" | ").Append(caption.ReplaceLineEndings(" "));
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>The buttons on live, active nodes under an enabled canvas, in drawing order (the last one of a name is on top).</summary>
    public static IReadOnlyList<Button> LiveButtons(World world)
    {
        var found = new List<Button>();
        foreach (var root in world.Roots) Collect(root, found);
        return found;
    }

    /// <summary>The screen or popup root exists and its in-clip has played to the end (it listens to its buttons from then on).</summary>
    public static bool IsOpened(World world, string rootName) =>
        world.Roots.FirstOrDefault(r => r.Name == rootName && r.IsAlive()) is { } root
        && root.GetComponent<PlayableDirector>() is { PlayState: PlayState.Paused }
        && root.GetComponent<CanvasGroup>() is { Alpha: 1 };

    private static Node RootOf(Node node)
    {
        while (node.Parent is { } parent) node = parent;
        return node;
    }

    private static string List(IEnumerable<string> items) => "[" + string.Join(",", items) + "]";

    private static void Collect(Node node, List<Button> found)
    {
        if (!node.IsAlive() || !node.ActiveInHierarchy) return;
        if (node.GetComponent<Button>() is { } button && CanvasLookup.NearestCanvas(node) is { Enabled: true }) found.Add(button);
        foreach (var child in node.Children) Collect(child, found);
    }
}
