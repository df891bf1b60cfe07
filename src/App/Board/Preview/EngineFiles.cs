using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Runtime.Preview;

/// <summary>
/// An engine service read straight from a built data folder (out/data) and the authored configuration (data/config),
/// for the board preview and the tests; the game screens load theirs through the engine's staged loaders.
/// </summary>
public static class EngineFiles
{
    public static EngineService Load(string dataFolder, string configFolder, Language language, bool duplicate, Random? random = null)
    {
        var name = language.ToString().ToLowerInvariant();
        var languageData = LanguageDataSO.FromJson(File.ReadAllText(Path.Combine(dataFolder, "config", "languageData", name + ".json")));
        var engineData = EngineDataSO.FromJson(File.ReadAllText(Path.Combine(dataFolder, "config", "engineData", duplicate ? "duplicate" : "versus", name + ".json")));
        var charset = Charset.FromFile(Path.Combine(dataFolder, languageData.charsetPath!));
        var lexicon = LexiconData.FromFile(Path.Combine(dataFolder, languageData.lexiconPath!));
        var letterSet = LetterSet.FromFile(Path.Combine(dataFolder, engineData.letterSetPath!), charset);
        return EngineService.Create(language, charset, letterSet, lexicon.Lexicon, lexicon.Gaddag, BoardFile(dataFolder, language, duplicate),
            RackConfigurationSO.FromJson(File.ReadAllText(Path.Combine(configFolder, "rack.json"))),
            AiConfigurationSO.FromJson(File.ReadAllText(Path.Combine(configFolder, "ai.json"))),
            EloConfigurationSO.FromJson(File.ReadAllText(Path.Combine(configFolder, "elo.json"))),
            random: random);
    }

    /// <summary>The board layout of a language and board kind.</summary>
    public static BoardConfig BoardFile(string dataFolder, Language language, bool duplicate)
    {
        var name = language.ToString().ToLowerInvariant();
        var engineData = EngineDataSO.FromJson(File.ReadAllText(Path.Combine(dataFolder, "config", "engineData", duplicate ? "duplicate" : "versus", name + ".json")));
        return BoardConfig.FromFile(Path.Combine(dataFolder, engineData.boardConfigPath!));
    }
}
