namespace Navigation.Surfaces;

/// <summary>
/// Something drawn in a sorting order next to a popup's canvases, such as a particle effect; the runtime has no
/// particle renderer of its own, so effects implement this to follow their popup's depth.
/// </summary>
public interface ISortedSurface
{
    int SortingOrder { get; set; }
}
