using Navigation.Popup;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Popups.Help;

/// <summary>The daily puzzles' tutorial: any of its close buttons records that it was seen.</summary>
public sealed class DuplicateHelpPopup : PagedHelpPopup
{
    public Button[] CloseButtons { get; set; } = [];

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        await Clicks.FirstClickAsync(linked.Token, CloseButtons);
        await linked.CancelAsync();
        UserDataHelper.DuplicateTutoSeen = true;
        await CloseAsync(cancellationToken);
    }
}
