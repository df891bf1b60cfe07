namespace Orvane.Engine.Model;

/// <summary>The alphabet of a language: each tile (the blank first, then the letters) to its letter index, found by display text.</summary>
public interface ICharset : IReadOnlyDictionary<RichLetter, int>
{
    bool TryGetKey(int value, out RichLetter key);
}
