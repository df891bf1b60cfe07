/*
 * Builds the game view and the result popup on a headless canvas and measures the laid-out
 * rectangles of avatars, names and scores. The tests look nodes up by name, run one frame before
 * measuring and compare positions in world units, so a renamed node fails with its name in the
 * message.
 */
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Result;

namespace Orvane.App.Tests.Popups;

/// <summary>The avatars beside their names: on the result popup (even stepped forward) and on the game screen's top bar.</summary>
public sealed class ResultLayoutTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("Ai")]
    public void TheTopBarsAvatar_LeavesRoomAboveItsName_ForAnAccent(string side)
    {
        using var ui = new HeadlessUi();
        var root = global::Content.ViewCatalog.Build(global::Navigation.ViewEntityId.Game);
        ui.AddCanvas("Screen").AddChild(root);
        ui.Host.RunFrame();
        var bar = Find(root, side);

        RectF avatar = Rect(bar, "Avatar"), name = Rect(bar, "Name");
        // One of the differences is negative whichever of the two stands above, and the larger one
        // is the gap. With the avatar from 0 to 40 and the name from 45 to 60 they are -60 and 5,
        // giving 5; an overlap gives a negative gap and fails.
        var gap = Math.Max(avatar.Y - name.Bottom, name.Y - avatar.Bottom);

        Assert.True(gap >= 2, $"{side}: {gap} units between the avatar and its name");
    }

    [Theory]
    [InlineData("PlayerAvatar", "PlayerName", "PlayerScore")]
    [InlineData("AiAvatar", "AiName", "AiScore")]
    public void TheSteppedForwardAvatar_LeavesItsNameAndScoreClear(string avatar, string name, string score)
    {
        using var ui = new HeadlessUi();
        var root = ResultPopupBuilder.Build();
        ui.AddCanvas("Screen").AddChild(root);
        ui.Host.RunFrame();

        var picture = Rect(root, avatar);
        // The grown size is computed from the resting rectangle, so the opening animation does not
        // have to be played.
        var grown = Scaled(picture, ResultLooks.AvatarOpenScale);
        Assert.True(grown.Intersect(Rect(root, name)).IsEmpty, $"{avatar} stepped forward covers {name}");
        Assert.True(Rect(root, name).Intersect(Rect(root, score)).IsEmpty, $"{name} runs into {score}");
    }

    private static RectF Rect(Node root, string name) => ((RectTransform)Find(root, name)).WorldRect;

    /// <summary>
    /// Takes the first match in tree order, the root included, so a name used twice gives the one
    /// met first.
    /// </summary>
    private static Node Find(Node root, string name) => Descendants(root).FirstOrDefault(n => n.Name == name)
        ?? throw new InvalidOperationException("no " + name);

    /// <summary>
    /// Yields a parent before its children, one branch after another, and walks no further than the
    /// caller reads.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node)
    {
        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var inner in Descendants(child)) yield return inner;
        }
    }

    /// <summary>
    /// Scales about the centre by moving the corner back half of the growth: a width of 100 at x 0
    /// with scale 1.2 becomes 120 at x -10.
    /// </summary>
    private static RectF Scaled(RectF r, float scale) =>
        new(r.X - r.Width * (scale - 1) / 2, r.Y - r.Height * (scale - 1) / 2, r.Width * scale, r.Height * scale);
}
