using Navigation.Surfaces;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Navigation.Popup;

/// <summary>
/// Base of every popup view: it moves the whole view to a display depth and runs the popup's living loop, whose
/// normal end closes the popup.
/// </summary>
public abstract class PopupExposer<TPopupEntityId> : Component
{
    /// <summary>
    /// True from the start of the living loop to its end: from then on the popup listens to its buttons, a frame or so
    /// after its in-clip came to rest.
    /// </summary>
    public bool IsLiving { get; internal set; }

    /// <summary>The view's root canvas.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>Nested canvases that keep their offsets from the root canvas; empty elements are skipped.</summary>
    public Canvas?[] SubCanvas { get; set; } = [];

    /// <summary>Particle effects drawn with the view, kept at their offsets from the root canvas.</summary>
    public ISortedSurface?[] ParticleSystemRenderers { get; set; } = [];

    /// <summary>Moves the view as one block: nested canvases and particles keep their offsets from the root.</summary>
    public void SetDepth(int depth)
    {
        var rootOriginalSortingOrder = Canvas?.SortingOrder ?? 0;
        if (Canvas is not null) Canvas.SortingOrder = depth;
        SetSubCanvasesDepth(depth, rootOriginalSortingOrder);
        SetParticleSystemsDepth(depth, rootOriginalSortingOrder);
    }

    public void SetSubCanvasesDepth(int depth, int rootOriginalSortingOrder)
    {
        foreach (var canvas in SubCanvas ?? [])
        {
            if (canvas is not null) canvas.SortingOrder = depth + canvas.SortingOrder - rootOriginalSortingOrder;
        }
    }

    public void SetParticleSystemsDepth(int depth, int rootOriginalSortingOrder)
    {
        foreach (var renderer in ParticleSystemRenderers ?? [])
        {
            if (renderer is not null) renderer.SortingOrder = depth + renderer.SortingOrder - rootOriginalSortingOrder;
        }
    }

    /// <summary>Called once a view has been created for an occurrence.</summary>
    public virtual void Loaded(TPopupEntityId popupEntityId)
    {
    }

    /// <summary>Sets the depth and completes at once; an override calls it first.</summary>
    public virtual Task Open(int depth, CancellationToken cancellationToken)
    {
        SetDepth(depth);
        return Task.CompletedTask;
    }

    /// <summary>The popup's life on screen; its normal completion ends the occurrence.</summary>
    public abstract Task LivingLoop(PopupToken token, CancellationToken cancellationToken);
}
