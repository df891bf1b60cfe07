using Duplicate;
using Navigation;
using Orvane.App.Tests.Versus;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Letters;

namespace Orvane.App.Tests.Popups;

/// <summary>The blank's letter choice and the letter bag, on a real game.</summary>
public sealed class LetterPopupsTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public LetterPopupsTests() => _v.Start();

    public void Dispose() => _v.Dispose();

    /// <summary>
    /// Waits until the popup is up, then takes the last living root named after the id, which skips
    /// a root already destroyed.
    /// </summary>
    private T Open<T>(PopupEntityId id) where T : Component
    {
        _v.App.Navigation.Open(id);
        _v.App.WaitForPopup(id);
        return _v.App.Host.World.Roots.Last(r => r.Name == id + "Popup" && r.IsAlive()).GetComponent<T>()!;
    }

    /// <summary>A duplicate play screen waiting for a blank's letter.</summary>
    private sealed class DuplicateScreen : DuplicateGameboardController, IJokerLetterReceiver
    {
        public List<(RichLetter Letter, int Index)> Chosen { get; } = [];

        public int Closed { get; private set; }

        public void JokerLetterChosen(RichLetter letter, int charIndex) => Chosen.Add((letter, charIndex));

        public void CloseJokerChoice() => Closed++;
    }

    [Fact]
    public void TheChoice_OffersEveryLetterButTheBlank_AndGivesTheLetterAsABlankWorthNothing()
    {
        // The screen is not handed to the popup anywhere: the popup has to find it in the world,
        // so it is added before the popup opens.
        var screen = _v.App.Host.World.AddRoot(new Node("Duplicate")).AddComponent<DuplicateScreen>();
        var popup = Open<LetterChoicePopup>(PopupEntityId.LetterChoice);
        var charset = _v.Game.Charset;

        Assert.Equal(charset.Count(p => !p.Key.Blank), popup.letterChoices.Count);
        Assert.DoesNotContain(popup.letterChoices, c => c.text!.Text == "*" || c.text.Text.Length == 0);
        var z = popup.letterChoices.First(c => c.text!.Text == "Z");
        _v.App.Ui.Click((RectTransform)z.Node);
        _v.App.WaitForNoPopup();

        var (letter, index) = Assert.Single(screen.Chosen);
        // The plain Z is worth 10, but a blank played as Z keeps its Blank mark and scores 0.
        Assert.Equal(("Z", (byte)0, true), (letter.Letter, letter.Value, letter.Blank));
        // The index sent along is that of the ordinary Z in the charset, so the lookup uses the
        // letter with its value of 10 and no blank mark.
        Assert.Equal(charset[new RichLetter("Z", 10, false)], index);
        // A chosen letter must not also be reported as a closed choice.
        Assert.Equal(0, screen.Closed);
    }

    [Fact]
    public void ClosingTheChoice_SendsTheBlankBack_AfterTheOutClip()
    {
        var screen = _v.App.Host.World.AddRoot(new Node("Duplicate")).AddComponent<DuplicateScreen>();
        Open<LetterChoicePopup>(PopupEntityId.LetterChoice);

        _v.App.Click("Cancel");
        // Right after the click the popup is still playing its closing clip, and the screen must
        // not have been told yet.
        Assert.Equal(0, screen.Closed);
        _v.App.WaitForNoPopup();
        Assert.Equal((1, 0), (screen.Closed, screen.Chosen.Count));
    }

    [Fact]
    public void TheBag_ListsEveryLetter_FadesTheSpentOnes_AndCountsOnlyTheBag()
    {
        var popup = Open<LettersBagPopup>(PopupEntityId.LettersBag);
        var bag = _v.Game.LetterBag;
        var rows = popup.bagLetterExposersParent!.Children.Select(c => c.GetComponent<BagLetterExposer>()!).ToList();

        Assert.Equal(bag.Count, rows.Count);
        // Finds the position of the blank in the bag and takes the row at that same position,
        // which relies on rows being made in the bag's order.
        var blank = rows[bag.Select((p, i) => (p, i)).First(x => x.p.Key.Blank).i];
        Assert.Equal(("", ""), (blank.LetterText!.Text, blank.LetterValueText!.Text));
        foreach (var (row, (letter, count)) in rows.Zip(bag))
        {
            Assert.Equal(count.ToString(), row.LetterCountText!.Text);
            // A letter with a count of zero keeps its row and is faded instead of being left out.
            Assert.Equal(count > 0 ? 1f : LettersBagPopup.NoLettersRemainingAlpha, row.CanvasGroup!.Alpha);
        }
        Assert.Equal($"{bag.TotalCount} letters left in the bag", popup.lettersCountText!.Text);
        // The seven letters on each rack are shown apart from the bag's total.
        Assert.Equal(("7", "7"), (popup.playerRackCountText!.Text, popup.aiRackCountText!.Text));
    }
}
