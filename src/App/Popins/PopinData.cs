namespace Popins;

/// <summary>The current popin: loading (an id, no popin yet) or loaded. The default value means no popin.</summary>
public readonly record struct PopinData
{
    /// <summary>The loading state of a popin.</summary>
    public PopinData(PopinIdEnum popinId)
    {
        HasValue = true;
        PopinId = popinId;
    }

    /// <summary>A loaded popin, under the id it reports.</summary>
    public PopinData(IPopin popin)
    {
        ArgumentNullException.ThrowIfNull(popin);
        HasValue = true;
        PopinId = popin.Id;
        Popin = popin;
        PopinLoaded = true;
    }

    public bool HasValue { get; }

    public PopinIdEnum PopinId { get; }

    public IPopin? Popin { get; }

    public bool PopinLoaded { get; }
}
