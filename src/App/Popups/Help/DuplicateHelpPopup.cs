using Navigation.Popup;
using Orvane.Platform.Loop;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Popups.Help;

/// <summary>
/// The daily puzzles' tutorial: "Next" turns the pages and gives way to "Let's play" on the last one; any of its
/// close buttons records that it was seen.
/// </summary>
public sealed class DuplicateHelpPopup : PagedHelpPopup
{
    public Button? nextButton;
    private bool _hooked;

    /// <summary>"Let's play" first, then "Skip".</summary>
    public Button[] CloseButtons { get; set; } = [];

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        await Clicks.FirstClickAsync(linked.Token, CloseButtons);
        await linked.CancelAsync();
        UserDataHelper.DuplicateTutoSeen = true;
        await CloseAsync(cancellationToken);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (_hooked || nextButton is null) return;
        _hooked = true;
        nextButton.Clicked += () =>
        {
            if (discreteScrollArea is { scrollEnabled: true } area) area.ScrollItem(1, false);
        };
    }

    protected override void OnUpdate(FrameTime time)
    {
        base.OnUpdate(time);
        if (discreteScrollArea is not { } area || nextButton is null || CloseButtons.Length == 0) return;
        var last = area.nextItem >= area.panelsCount - 1;
        nextButton.Node.SetActive(!last);
        CloseButtons[0].Node.SetActive(last);
    }
}
