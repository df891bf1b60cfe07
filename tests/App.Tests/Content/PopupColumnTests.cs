using Content;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Content;

/// <summary>
/// The popups whose card is a column of rows (settings, choices, a single OK): the rows are stacked as drawn, the
/// card grows with them, and a note at its foot stays under the last one.
/// </summary>
public sealed class PopupColumnTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    public static TheoryData<PopupEntityId> ColumnPopups => new(
        PopupEntityId.Options, PopupEntityId.NewGame, PopupEntityId.HomeNewGame, PopupEntityId.DeletedStats,
        PopupEntityId.PrivacyPolicyUnavailable, PopupEntityId.DataDamaged, PopupEntityId.SuggestWordRewarded, PopupEntityId.ProfileTutorial);

    [Theory]
    [MemberData(nameof(ColumnPopups))]
    public void TheRows_AreStackedInsideTheCard_AndTheFootNoteStaysBelowThem(PopupEntityId id)
    {
        var root = PopupCatalog.Build(id);
        using var ui = new HeadlessUi(recordDraws: true);
        var screen = ui.AddCanvas("Screen");
        screen.AddChild(root);
        ui.Host.RunFrame();

        var card = (RectTransform)root.Find("Card")!;
        var rows = card.Children.OfType<RectTransform>().Where(n => n.GetComponent<Button>() is not null).Select(n => n.WorldRect).ToList();
        Assert.NotEmpty(rows);
        var box = card.WorldRect;
        // World rectangles are y-up: a rectangle's Y is its lower edge.
        Assert.True(box.Y >= screen.WorldRect.Y && box.Bottom <= screen.WorldRect.Bottom, $"{id}: the card {box} leaves the screen");
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Equal(UiKit.RowSize.X, rows[i].Width, 0.01f);
            Assert.Equal(box.X + box.Width / 2, rows[i].X + rows[i].Width / 2, 0.01f);
            if (i > 0) Assert.Equal(rows[i - 1].Y - UiKit.RowGap, rows[i].Bottom, 0.01f);
        }
        // Under the last row: the kit's margin at least, and the foot note in between when there is one.
        var notes = card.Children.OfType<RectTransform>().Where(n => n.Name is "Version" or "Address").Select(n => n.WorldRect).ToList();
        var lowest = notes.Count == 0 ? rows[^1].Y : notes.Single().Y;
        Assert.True(notes.All(n => n.Bottom <= rows[^1].Y), $"{id}: the foot note overlaps the last row");
        Assert.True(lowest - UiKit.CardMargin / 2 >= box.Y, $"{id}: the card ends at {box.Y}, over its content down to {lowest}");
    }
}
