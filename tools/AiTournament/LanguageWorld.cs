using System.Diagnostics;
using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Graph;
using Orvane.DataBuilder.Sources;
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.AiTournament;

/// <summary>The versus-board data of one language: read from a built data folder, or built in memory from the sources.</summary>
public sealed record LanguageWorld(Language Language, Charset Charset, LexiconData Lexicon, LetterSet LetterSet, BoardConfig Board, string Origin)
{
    /// <summary>The files named by the build's configuration assets (config/languageData.json, config/engineData.json).</summary>
    public static LanguageWorld FromBuilt(string dataFolder, Language language)
    {
        var configuration = DataConfiguration.Read(dataFolder);
        var files = configuration.Languages.Single(l => l.Language == language);
        var engine = configuration.Versus.Single(e => e.Language == language);
        var charset = Charset.FromFile(Path.Combine(dataFolder, files.CharsetPath));
        return new LanguageWorld(
            language, charset, LexiconData.FromFile(Path.Combine(dataFolder, files.LexiconPath)),
            LetterSet.FromFile(Path.Combine(dataFolder, engine.LetterSetPath), charset),
            BoardConfig.FromFile(Path.Combine(dataFolder, engine.BoardConfigPath)), $"built data {dataFolder}");
    }

    /// <summary>
    /// The language source's alphabet, versus tiles and layout, with its own word list (levels included) or
    /// the given one; the lexicon is written and read back in memory exactly as the build writes it.
    /// </summary>
    public static LanguageWorld FromSources(string root, Language language, string? wordsPath)
    {
        string dataRoot = Path.Combine(root, "data");
        var source = LanguageSourceReader.Read(dataRoot, Path.Combine(dataRoot, "languages", language.ToString().ToLowerInvariant() + ".json"));
        var clock = Stopwatch.StartNew();
        var words = wordsPath is null ? LexiconSourceReader.Read(source) : ReadWordList(wordsPath, source);
        var (nodes, links) = MinimalGaddagBuilder.Build(words.Words.Select(w => w.Word).ToArray());
        byte[] content = DataFileWriter.Content(w => LexiconWriter.WriteContent(w, words.Words, nodes, links));
        using var reader = new BinaryReader(new MemoryStream(content));
        var lexicon = LexiconData.FromBinaryReader(reader);
        var kind = source.Kinds[BoardKind.Versus];
        string list = wordsPath ?? source.LexiconPath;
        return new LanguageWorld(
            language, source.Charset, lexicon, kind.LetterSet, kind.Layout,
            $"in-memory lexicon of {words.Words.Count} words from {list} ({clock.ElapsedMilliseconds} ms)");
    }

    /// <summary>Plain word lines get level 0; lines already carrying a level keep it.</summary>
    private static LexiconSource ReadWordList(string path, LanguageSource source)
    {
        var lines = File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0).Select(l => l.Contains('\t') ? l : l + "\t0");
        using var reader = new StringReader(string.Join('\n', lines));
        return LexiconSourceReader.Read(reader, source, Path.GetFileName(path));
    }
}
