namespace Orvane.Engine.Model;

/// <summary>The rack's slots in order; an empty slot reads as null.</summary>
public interface IRack : IReadOnlyList<RichLetter?>
{
    int LetterCount { get; }
}
