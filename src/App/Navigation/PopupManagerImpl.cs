using Navigation.Popup;

namespace Navigation;

/// <summary>The popup manager closed over the app's popups, with the authored depths; its command loop starts at construction.</summary>
public sealed class PopupManagerImpl : PopupManager<PopupEntity, PopupEntityId>
{
    private readonly int standardDepth;
    private readonly int backDepth;
    private readonly int depthStep;

    public PopupManagerImpl(int standardDepth, int backDepth, int depthStep)
    {
        this.standardDepth = standardDepth;
        this.backDepth = backDepth;
        this.depthStep = depthStep;
        Initialize();
    }

    public override int StandardDepth => standardDepth;

    public override int BackDepth => backDepth;

    public override int DepthStep => depthStep;
}
