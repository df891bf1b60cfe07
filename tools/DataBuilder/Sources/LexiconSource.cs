using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Sources;

/// <summary>The playable words of a language with their levels, in source order, and what was left out.</summary>
public sealed record LexiconSource(
    IReadOnlyList<(CodedWord Word, byte Level)> Words,
    int Lines,
    int OutsideAlphabet,
    int OutsideLength,
    int Repeated);
