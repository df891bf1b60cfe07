/*
 * Waits for the close button, then lets CloseAsync of PagedHelpPopup stop the scrolling and play
 * the out-clip; the base class also handles the page turning.
 */
using Navigation.Popup;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;

namespace Popups.Help;

/// <summary>The game's help pages.</summary>
public sealed class HelpPopup : PagedHelpPopup
{
    public Button? closeButton;

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        // Checked only when the loop starts, so the builder must set the button before then.
        var button = closeButton ?? throw new InvalidOperationException($"{Node.Name} has no close button.");
        await button.ClickAsync(cancellationToken);
        await CloseAsync(cancellationToken);
    }
}
