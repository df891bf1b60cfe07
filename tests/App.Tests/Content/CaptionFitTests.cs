/*
 * Builds the screens in each locale, draws them headlessly for a frame and measures their labels.
 * InLanguage swaps the global Localizer around each check, so building and text lookup must happen
 * inside its callback. The checks gather every offending label before asserting, so one failure
 * lists them together. Descendants, Captions and Titles find the labels by node name, and
 * Overflows compares the measured text with its box.
 */
using Content;
using Navigation;
using Orvane.Platform.Devices;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Content;

/// <summary>Every button caption of every screen stays whole in every language: shrunk or wrapped, never cut.</summary>
public sealed class CaptionFitTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    public static TheoryData<string> Locales => new(global::Orvane.Platform.Localization.Locales.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Locales))]
    public void ButtonCaptions_FitTheirButtons_InEveryLanguage(string code) => InLanguage(code, () =>
    {
        // ToList builds the screens now, in the swapped language. Left lazy, the query would build
        // a second set for the search below, one that was never drawn.
        var roots = ViewCatalog.Ids.Select(ViewCatalog.Build).Concat(PopupCatalog.Ids.Select(PopupCatalog.Build)).ToList();
        using var ui = new HeadlessUi(recordDraws: true);
        var canvas = ui.AddCanvas("Screen");
        foreach (var root in roots) canvas.AddChild(root);
        // A frame has to be drawn before IsTruncated or DrawnFontSize tells anything about the
        // layout.
        ui.Host.RunFrame();

        var cut = roots.SelectMany(Captions).Where(l => l.IsTruncated || Overflows(l))
            .Select(l => $"{l.Node.Parent?.Name}: \"{l.Text}\"").ToList();
        Assert.True(cut.Count == 0, "cut captions: " + string.Join(", ", cut));
    });

    [Theory]
    [MemberData(nameof(Locales))]
    public void TheVersusStatusLine_FitsItsBox_WithEachOfItsTexts(string code) => InLanguage(code, () =>
    {
        var root = ViewCatalog.Build(global::Navigation.ViewEntityId.Game);
        using var ui = new HeadlessUi(recordDraws: true);
        ui.AddCanvas("Screen").AddChild(root);
        // Single makes the test fail if the node is missing or the name is used twice, instead of
        // measuring the wrong label.
        var status = Descendants(root).Single(n => n.Name == "HelpText").GetComponent<Label>()!;
        var t = new global::Versus.VersusTexts();
        var texts = new[]
            {
                t.yourTurnLocalizedString, t.aiTurnLocalizedString, t.placeAtLeastTwoLettersLocalizedString, t.placeALetterAtTheCenterLocalizedString,
                t.invalidPlacementLocalizedString, t.invalidAlignmentLocalizedString, t.passYourTurnLocalizedString, t.gameOverLocalizedString,
            }.Select(text => text.GetLocalizedString())
            .Append(t.invalidWordLocalizedString.GetLocalizedString("QUIXOTRY"));

        var cut = new List<string>();
        foreach (var text in texts)
        {
            status.Text = text;
            // The label is shared by the texts, so each needs its own frame before its truncation
            // is read.
            ui.Host.RunFrame();
            if (status.IsTruncated || Overflows(status)) cut.Add($"\"{text}\"");
        }
        Assert.True(cut.Count == 0, "the status line cuts or overflows: " + string.Join(", ", cut));
    });

    [Theory]
    [MemberData(nameof(Locales))]
    public void TheScreensCaptions_StayNearTheirNeighboursSize_InEveryLanguage(string code) => InLanguage(code, () =>
    {
        // A caption shrunk far below the ones beside it reads as a mistake: it gets a shorter translation instead.
        var roots = ViewCatalog.Ids.Select(ViewCatalog.Build).ToList();
        using var ui = new HeadlessUi(recordDraws: true);
        var canvas = ui.AddCanvas("Screen");
        foreach (var root in roots) canvas.AddChild(root);
        ui.Host.RunFrame();

        // A caption of size 40 is listed when drawn below 40 × 0.75 = 30; exactly 30 passes.
        var shrunk = roots.SelectMany(Captions).Concat(roots.SelectMany(Titles))
            .Where(l => l.DrawnFontSize > 0 && l.DrawnFontSize < l.FontSize * MinShare) // 0: not drawn (hidden)
            .Select(l => $"{l.Node.Parent?.Name}/{l.Node.Name}: \"{l.Text}\" at {l.DrawnFontSize:0} of {l.FontSize:0}").ToList();
        Assert.True(shrunk.Count == 0, "shrunk captions: " + string.Join(", ", shrunk));
    });

    /// <summary>The least share of its size a screen's caption or title is drawn at.</summary>
    private const float MinShare = 0.75f;

    private static IEnumerable<Label> Titles(Node node) =>
        Descendants(node).Where(n => n.Name == "Title").Select(n => n.GetComponent<Label>()).OfType<Label>();

    /// <summary>Runs <paramref name="check"/> with the game's string tables in the language of <paramref name="code"/>.</summary>
    private static void InLanguage(string code, Action check)
    {
        // Localizer.Current is static and outlives the test, so the finally block puts it back
        // even when an assertion throws.
        var previous = Localizer.Current;
        Localizer.Current = new Localizer(
            new FileStringTableSource(Path.Combine(AppContext.BaseDirectory, "strings")),
            global::Orvane.Platform.Localization.Locales.All.Single(l => l.Code == code));
        try
        {
            check();
        }
        finally
        {
            Localizer.Current = previous;
        }
    }

    /// <summary>
    /// Walks depth first, each parent before its children, and leaves out the starting node itself.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node)
    {
        foreach (var child in node.Children)
        {
            yield return child;
            foreach (var inner in Descendants(child)) yield return inner;
        }
    }

    private static bool Overflows(Label label)
    {
        var drawn = label.Measure(HeadlessTextMeasurer.Instance);
        var box = ((RectTransform)label.Node).Size;
        // Half a unit of tolerance absorbs rounding: in a box 200 wide, text of 200.5 still fits
        // and 200.6 does not.
        return drawn.X > box.X + 0.5f || drawn.Y > box.Y + 0.5f;
    }

    private static IEnumerable<Label> Captions(Node node)
    {
        foreach (var child in node.Children)
        {
            // A node named Caption without a Label is passed over, but its children are still
            // searched.
            if (child.Name == "Caption" && child.GetComponent<Label>() is { } label) yield return label;
            foreach (var inner in Captions(child)) yield return inner;
        }
    }
}
