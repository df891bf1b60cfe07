using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Sources;

/// <summary>One language as authored: its tiles, its word list's location and spelling folds, and per board kind the tile set and layout.</summary>
public sealed record LanguageSource(
    Language Language,
    string SourcePath,
    string LexiconPath,
    IReadOnlyDictionary<string, string> Fold,
    Charset Charset,
    IReadOnlyDictionary<BoardKind, BoardKindSource> Kinds)
{
    /// <summary>Lower-case language name: the folder of its built files and the stem of its source file.</summary>
    public string Name => Language.ToString().ToLowerInvariant();
}

/// <summary>The tiles of a new bag and the board layout of one board kind.</summary>
public sealed record BoardKindSource(LetterSet LetterSet, BoardConfig Layout);
