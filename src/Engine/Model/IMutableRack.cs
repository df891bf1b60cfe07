namespace Orvane.Engine.Model;

public interface IMutableRack : IRack
{
    /// <summary>Exchanges two slots in place: the only change a view can make to a game.</summary>
    void Swap(int a, int b);
}
