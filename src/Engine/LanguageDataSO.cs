using Orvane.Engine.Model;

namespace Orvane.Engine;

/// <summary>The two files of one language: character set, and lexicon with its GADDAG.</summary>
public sealed class LanguageDataSO
{
    public Language language = Language.English;

    /// <summary>Relative path inside the app's read-only data folder.</summary>
    public string? charsetPath;

    public string? lexiconPath;

    public static LanguageDataSO FromJson(string json) => EngineConfigJson.Read<LanguageDataSO>(json);
}
