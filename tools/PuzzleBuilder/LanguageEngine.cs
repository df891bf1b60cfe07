/*
 * Loads one language's character set, lexicon, letter set and board together with the rack, AI and
 * Elo settings, and serves two uses: CreateService passes them to a new engine service, and Choice
 * counts the moves open to a game's current rack. The constructor, reached through Load, does the
 * reading, and the fields are not reassigned later, so services from one instance are given the
 * same loaded objects. DataFilesOf reads just the two JSON files that name the data.
 */
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using Orvane.Impl.Engine.Views;

namespace Orvane.PuzzleBuilder;

/// <summary>A language's built puzzle-board data, read once; each month group gets its own engine seeded for it.</summary>
public sealed class LanguageEngine
{
    private readonly Charset _charset;
    private readonly LetterSet _letterSet;
    private readonly LexiconData _lexicon;
    private readonly BoardConfig _board;
    private readonly RackConfigurationSO _rack;
    private readonly AiConfigurationSO _ai;
    private readonly EloConfigurationSO _elo;

    private LanguageEngine(Language language, string dataFolder, string configFolder)
    {
        Language = language;
        // The lower-case enum name is the file name in both configuration folders, so a new
        // language needs a JSON file of that name in each.
        var name = language.ToString().ToLowerInvariant();
        var languageData = LanguageDataSO.FromJson(File.ReadAllText(Path.Combine(dataFolder, "config", "languageData", name + ".json")));
        var engineData = EngineDataSO.FromJson(File.ReadAllText(Path.Combine(dataFolder, "config", "engineData", "duplicate", name + ".json")));
        DataFiles = DataFilesOf(language, dataFolder);
        _charset = Charset.FromFile(Path.Combine(dataFolder, languageData.charsetPath!));
        _lexicon = LexiconData.FromFile(Path.Combine(dataFolder, languageData.lexiconPath!));
        // Reading the letter set takes the character set as an argument, so _charset must be
        // loaded before this line.
        _letterSet = LetterSet.FromFile(Path.Combine(dataFolder, engineData.letterSetPath!), _charset);
        _board = BoardConfig.FromFile(Path.Combine(dataFolder, engineData.boardConfigPath!));
        _rack = RackConfigurationSO.FromJson(File.ReadAllText(Path.Combine(configFolder, "rack.json")));
        _ai = AiConfigurationSO.FromJson(File.ReadAllText(Path.Combine(configFolder, "ai.json")));
        _elo = EloConfigurationSO.FromJson(File.ReadAllText(Path.Combine(configFolder, "elo.json")));
    }

    public Language Language { get; }

    /// <summary>The data files read (their names carry their content hash): part of the build stamp.</summary>
    public IReadOnlyList<string> DataFiles { get; }

    public int BoardSize => _board.Size.Width;

    /// <summary>The data file names a language's puzzles depend on, without reading the files themselves.</summary>
    public static IReadOnlyList<string> DataFilesOf(Language language, string dataFolder)
    {
        var name = language.ToString().ToLowerInvariant();
        var languageData = LanguageDataSO.FromJson(File.ReadAllText(Path.Combine(dataFolder, "config", "languageData", name + ".json")));
        var engineData = EngineDataSO.FromJson(File.ReadAllText(Path.Combine(dataFolder, "config", "engineData", "duplicate", name + ".json")));
        // The paths are relative to the data folder and come in a fixed order: character set,
        // lexicon, letter set, board.
        return [languageData.charsetPath!, languageData.lexiconPath!, engineData.letterSetPath!, engineData.boardConfigPath!];
    }

    public static LanguageEngine Load(Language language, string dataFolder, string configFolder) => new(language, dataFolder, configFolder);

    /// <summary>How much choice the rack to move has: its legal moves (every word allowed) and whether one scores most.</summary>
    public MoveChoice Choice(IGame game)
    {
        // The cast limits this method to games of the GameImpl class. The lexicon comes from this
        // instance but the board and character set from the game, so both must belong to the same
        // language.
        var state = ((GameImpl)game).State;
        var config = state.GameConfig;
        var size = config.BoardConfig.Size;
        // The lowest bit of the player index picks the rack: 0 and 2 use RackOne, 1 and 3 use
        // RackTwo. The slice keeps only the slots the configured rack size covers.
        var rack = ((state.CurrentPlayerIndex & 1) == 0 ? state.RackOne : state.RackTwo).AsSpan(0, config.RackSize);
        using var solutions = SolutionFinder.FindValidSolutions(
            _lexicon.Gaddag, _lexicon.Lexicon, config.Charset, config.BoardConfig.Cells, state.Board.AsSpan(0, size.Width * size.Height),
            size, rack, Lexicon.AllWords);
        var scores = solutions.Scores;
        var count = solutions.Count;
        // Comparing only the last two scores relies on their ascending order: 12, 28, 30 has a
        // unique best, 12, 30, 30 has not. A single move counts as unique, and no move at all does
        // not.
        return new MoveChoice(count, count == 1 || (count > 1 && scores[count - 1] > scores[count - 2]));
    }

    public IEngineService CreateService(Random random) =>
        EngineService.Create(Language, _charset, _letterSet, _lexicon.Lexicon, _lexicon.Gaddag, _board, _rack, _ai, _elo, random: random);
}
