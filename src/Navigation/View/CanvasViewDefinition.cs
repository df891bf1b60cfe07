using Orvane.Platform.Ui;
using Orvane.Platform.Scenes;

namespace Navigation.View;

/// <summary>
/// A view already in the scene. Hidden and deaf to input until its first open; drawn from the start of its open to
/// the end of its close, and takes input only between the end of its exposer's opening and the start of its closing.
/// </summary>
public class CanvasViewDefinition<TViewEntityId, TViewExposer> : ViewDefinition<TViewEntityId>
    where TViewExposer : Component, IViewEntityLifeCycle<TViewEntityId>
{
    private TViewExposer? viewExposer;

    public TViewEntityId ViewId { get; set; } = default!;

    public Canvas? Canvas { get; set; }

    public GraphicRaycaster? Raycaster { get; set; }

    public TViewExposer? ViewExposer { get => viewExposer; set => viewExposer = value; }

    public override TViewEntityId Id => ViewId;

    public override Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken) =>
        Exposer.PrepareOpen(from, cancellationToken);

    public override async Task Open(TViewEntityId from, CancellationToken cancellationToken)
    {
        SetCanvas(true);
        await Exposer.Open(from, cancellationToken);
        SetRaycaster(true);
    }

    public override Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken) =>
        Exposer.PrepareClose(to, cancellationToken);

    public override async Task Close(TViewEntityId to, CancellationToken cancellationToken)
    {
        SetRaycaster(false);
        await Exposer.Close(to, cancellationToken);
        SetCanvas(false);
    }

    protected override void OnCreated()
    {
        SetCanvas(false);
        SetRaycaster(false);
    }

    private TViewExposer Exposer => viewExposer
        ?? throw new NullReferenceException($"The view {EditorName} has no exposer set.");

    private void SetCanvas(bool enabled)
    {
        if (Canvas is not null) Canvas.Enabled = enabled;
    }

    private void SetRaycaster(bool enabled)
    {
        if (Raycaster is not null) Raycaster.Enabled = enabled;
    }
}
