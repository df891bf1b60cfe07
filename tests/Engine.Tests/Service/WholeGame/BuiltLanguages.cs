using System.Collections.Concurrent;
using Orvane.DataBuilder.Build;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Service.WholeGame;

/// <summary>
/// The built game data (out/data, made by the data build before the tests) and the authored configuration,
/// read once per language and board kind for the whole test run.
/// </summary>
public static class BuiltLanguages
{
    private static readonly ConcurrentDictionary<Language, Lazy<(Charset Charset, LexiconData Lexicon)>> Lexicons = new();
    private static readonly Lazy<DataConfiguration> Configuration = new(() => DataConfiguration.Read(DataFolders.Output(null)));

    public static RackConfigurationSO Rack { get; } = RackConfigurationSO.FromJson(ReadConfig("rack.json"));

    public static AiConfigurationSO Ai { get; } = AiConfigurationSO.FromJson(ReadConfig("ai.json"));

    /// <summary>An engine service whose bag, draws, search and pickers all draw from one seeded source, with its tiles.</summary>
    public static (EngineService Service, LetterSet LetterSet) Service(Language language, bool duplicate, int seed)
    {
        string folder = DataFolders.Output(null);
        var (charset, lexicon) = Lexicons.GetOrAdd(language, l => new Lazy<(Charset, LexiconData)>(() => Load(folder, l))).Value;
        var kinds = duplicate ? Configuration.Value.Duplicate : Configuration.Value.Versus;
        var engine = kinds.Single(e => e.Language == language);
        var letterSet = LetterSet.FromFile(Path.Combine(folder, engine.LetterSetPath), charset);
        var board = BoardConfig.FromFile(Path.Combine(folder, engine.BoardConfigPath));
        var service = EngineService.Create(
            language, charset, letterSet, lexicon.Lexicon, lexicon.Gaddag, board, Rack, Ai, new EloConfigurationSO(), random: new Random(seed));
        return (service, letterSet);
    }

    private static (Charset, LexiconData) Load(string folder, Language language)
    {
        var files = Configuration.Value.Languages.Single(l => l.Language == language);
        return (Charset.FromFile(Path.Combine(folder, files.CharsetPath)), LexiconData.FromFile(Path.Combine(folder, files.LexiconPath)));
    }

    private static string ReadConfig(string name) => File.ReadAllText(Path.Combine(DataFolders.Sources(null), "config", name));
}
