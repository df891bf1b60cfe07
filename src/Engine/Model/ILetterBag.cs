namespace Orvane.Engine.Model;

/// <summary>The bag's count per letter kind, blank included, zero counts too.</summary>
public interface ILetterBag : IReadOnlyCollection<KeyValuePair<RichLetter, int>>
{
    int TotalCount { get; }
}
