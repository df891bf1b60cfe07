using Orvane.Platform.Ui;

namespace Navigation.Popup;

/// <summary>
/// A popup whose view is in the scene: shown for its occurrences and hidden otherwise. Occurrences share the one
/// view, so it is hidden only when the last of them ends.
/// </summary>
public class CanvasPopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    : PopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    public Canvas? Canvas { get; set; }

    public GraphicRaycaster? Raycaster { get; set; }

    public TPopupExposer? PopupExposer { get; set; }

    protected override void OnCreated() => ReleaseInstance(default);

    protected override Task<TPopupExposer> LoadInstance(PopupToken token, CancellationToken cancellationToken)
    {
        var exposer = PopupExposer ?? throw new InvalidOperationException($"Popup {EditorName} has no view set.");
        if (Canvas is not null) Canvas.Enabled = true;
        if (Raycaster is not null) Raycaster.Enabled = true;
        exposer.Loaded(Id);
        return Task.FromResult(exposer);
    }

    protected override void ReleaseInstance(PopupToken token)
    {
        if (HeldOccurrences > 0) return;
        if (Raycaster is not null) Raycaster.Enabled = false;
        if (Canvas is not null) Canvas.Enabled = false;
    }
}
