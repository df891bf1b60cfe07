using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Result;
using UserData.Helpers;
using Versus;
using Versus.Structs;

namespace Orvane.App.Tests.Popups;

/// <summary>The shell with the result popup opened on a simulated end of game, and steps through its stages.</summary>
public sealed class ResultPopupFixture : IDisposable
{
    public ResultPopupFixture(bool explained = true)
    {
        App.Start();
        UserDataHelper.HaveBadgesBeenExplained = explained;
    }

    public ShellFixture App { get; } = new();

    public ResultPopup Popup { get; private set; } = null!;

    public static RichLetter L(string letter, byte value) => new(letter, value, false);

    public static RichLetter Blank => new("*", 0, true);

    public ResultPopup Open(EndGameResponse.Status status, uint one, uint two, bool playerRackEmpty = true, bool scoreless = false,
        RichLetter?[]? playerRack = null, RichLetter?[]? aiRack = null)
    {
        var screen = GameboardController.Instance ?? throw new InvalidOperationException("no versus screen");
        screen.FakeEndGame = new FakeEndGameStatus(playerRackEmpty, scoreless, playerRack ?? [], aiRack ?? [],
            new EndGameResponse(status, one, two), default);
        screen.FakeEndGameTriggered = true;
        App.Navigation.Open(PopupEntityId.Result);
        App.WaitForPopup(PopupEntityId.Result);
        Popup = App.Host.World.Roots.Last(r => r.Name == "ResultPopup" && r.IsAlive()).GetComponent<ResultPopup>()!;
        return Popup;
    }

    /// <summary>Waits until the button is shown in full (its clip has ended) and may be pressed.</summary>
    public void WaitForButton(string caption) =>
        App.Host.RunUntil($"the button {caption}", () => Shown(caption));

    /// <summary>The popup's own button (the screen under it has buttons of the same captions) is up and usable.</summary>
    public bool Shown(string caption) => Button(caption) is { } b && b.IsInteractable() && CanvasGroup.EffectiveAlpha(b.Node) >= 0.999f;

    public void Press(string caption)
    {
        WaitForButton(caption);
        App.Ui.Click((RectTransform)Button(caption)!.Node);
    }

    private Button? Button(string caption) =>
        App.Buttons().LastOrDefault(b => b.Node.Name == caption && b.Node.Parent?.Parent == Popup.Node && b.Node.ActiveInHierarchy);

    public void Dispose() => App.Dispose();
}
