namespace Navigation.Popup;

/// <summary>
/// What the popup manager needs of a popup. The cancellation tokens passed in are the manager's own. Whoever
/// implements it must call <see cref="IPopupManager{TPopupEntity,TPopupEntityId}.Remove"/> when an occurrence
/// ends, or the manager holds it forever.
/// </summary>
public interface IPopupEntity<out TPopupEntityId>
{
    TPopupEntityId Id { get; }

    PopupPriority Priority { get; }

    PopupDuplicationType DuplicationType { get; }

    /// <summary>Prepares the occurrence (creates or enables its view); awaited before <see cref="Open"/>.</summary>
    Task Load(PopupToken token, CancellationToken cancellationToken);

    /// <summary>Shows the occurrence at the depth; completes once it is shown, not when it closes.</summary>
    Task Open(PopupToken token, int depth, CancellationToken cancellationToken);

    Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken);

    Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken);

    /// <summary>True from the start of the occurrence's loading until it ends.</summary>
    bool IsAlive(PopupToken token);
}
