using Navigation;
using Navigation.Popup;
using Orvane.Platform.Tasks;

namespace Popins;

/// <summary>Waits on the navigation layer's popups.</summary>
public static class ManagerAsyncHelpers
{
    /// <summary>Completes when a popup of that id has closed.</summary>
    public static async Task WaitForPopupClosedAsync(NavigationManager manager, PopupEntityId popupEntityId)
    {
        using var handler = WaitForPopupClosedAsync(manager, CancellationToken.None, callOnce: false);
        while (true)
        {
            var closed = await handler.NextAsync();
            if (closed.Entity.Id == popupEntityId) return;
        }
    }

    /// <summary>An awaitable handler over the popup manager's closed event; disposing it unsubscribes.</summary>
    public static AsyncEventHandler<PopupClosedData<PopupEntity, PopupEntityId>> WaitForPopupClosedAsync(
        NavigationManager manager, CancellationToken cancellationToken, bool callOnce)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var popups = manager.PopupManager;
        var closedEvent = new AsyncEvent<PopupClosedData<PopupEntity, PopupEntityId>>();
        Action<PopupClosedData<PopupEntity, PopupEntityId>>? forward = null;
        // The bridge leaves the manager's event at the first popup closed after the handler was disposed.
        forward = data =>
        {
            if (closedEvent.ListenerCount == 0) popups.OnClosed -= forward;
            else closedEvent.Invoke(data);
        };
        popups.OnClosed += forward;
        return closedEvent.CreateHandler(cancellationToken, callOnce);
    }
}
