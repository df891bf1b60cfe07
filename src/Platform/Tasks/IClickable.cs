namespace Orvane.Platform.Tasks;

/// <summary>Anything that reports clicks; the UI layer's buttons implement it.</summary>
public interface IClickable
{
    event Action? Clicked;
}
