using Orvane.Engine.Model;

namespace Orvane.DataBuilder.Build;

/// <summary>The files of one language, with paths relative to the data folder ('/' separated): the shape of a language data asset.</summary>
public sealed record LanguageEntry(Language Language, string CharsetPath, string LexiconPath);

/// <summary>The files of one language and board kind: the shape of an engine data asset.</summary>
public sealed record EngineEntry(Language Language, string LetterSetPath, string BoardConfigPath);
