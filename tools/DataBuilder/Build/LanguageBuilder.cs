using System.Diagnostics;
using Orvane.DataBuilder.Graph;
using Orvane.DataBuilder.Sources;
using Orvane.DataBuilder.Writers;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.DataBuilder.Build;

/// <summary>
/// Builds one language's files into the data folder: character set, lexicon with its minimised GADDAG, and per
/// board kind the letter set and layout; reads every file back before it counts as built; skips the language
/// when its stamp says the same sources were built by the same builder version and the files are intact.
/// </summary>
public static class LanguageBuilder
{
    public static LanguageReport Build(LanguageSource source, string outRoot, bool force = false)
    {
        ArgumentNullException.ThrowIfNull(source);
        var clock = Stopwatch.StartNew();
        string inputs = BuildStamp.HashInputs(source.SourcePath, source.LexiconPath);
        var previous = BuildStamp.TryRead(outRoot, source.Name);
        if (!force && previous is { } stamp && stamp.BuilderVersion == BuildStamp.CurrentBuilderVersion && stamp.Inputs == inputs
            && stamp.AllFiles().All(f => BuiltFile.IsIntact(SourcePaths.Inside(outRoot, f, "stamp"))))
        {
            return new LanguageReport(source.Language, stamp, Skipped: true, Source: null, new Dictionary<string, long>(), 0, default);
        }

        var lexicon = LexiconSourceReader.Read(source);
        var words = lexicon.Words;
        long readMs = clock.ElapsedMilliseconds;
        var (nodes, links) = MinimalGaddagBuilder.Build(words.Select(w => w.Word).ToArray(), out long trieNodes);
        long graphMs = clock.ElapsedMilliseconds - readMs;

        string folder = Path.Combine(outRoot, source.Name);
        Directory.CreateDirectory(folder);
        var sizes = new Dictionary<string, long>(StringComparer.Ordinal);
        string charsetPath = Write(outRoot, source.Name, "charset", DataFileWriter.Content(w => CharsetWriter.WriteContent(w, source.Charset)), sizes);
        string lexiconPath = Write(outRoot, source.Name, "lexicon", DataFileWriter.Content(w => LexiconWriter.WriteContent(w, words, nodes, links)), sizes);
        var files = new LanguageEntry(source.Language, charsetPath, lexiconPath);
        var kinds = new SortedDictionary<string, EngineEntry>(StringComparer.Ordinal);
        foreach (var (kind, kindSource) in source.Kinds)
        {
            string kindFolder = source.Name + "/" + kind.Folder;
            Directory.CreateDirectory(Path.Combine(outRoot, kindFolder));
            string letters = Write(outRoot, kindFolder, "letters", DataFileWriter.Content(w => LetterSetWriter.WriteContent(w, kindSource.LetterSet)), sizes);
            string board = Write(outRoot, kindFolder, "board", DataFileWriter.Content(w => BoardConfigWriter.WriteContent(w, kindSource.Layout)), sizes);
            kinds[kind.Key] = new EngineEntry(source.Language, letters, board);
        }

        long buildMs = clock.ElapsedMilliseconds;
        var check = BuiltDataVerifier.VerifyLanguage(outRoot, files, source, words);
        foreach (var (kind, kindSource) in source.Kinds)
        {
            BuiltDataVerifier.VerifyEngine(outRoot, kinds[kind.Key], check.Charset, kind, kindSource);
        }

        var built = new BuildStamp(BuildStamp.CurrentBuilderVersion, inputs, files, kinds, check.Words, check.Nodes, check.Links);
        RemoveOldFiles(outRoot, built);
        built.Write(outRoot, source.Name);
        var timings = new BuildTimings(readMs, graphMs, buildMs, clock.ElapsedMilliseconds - buildMs, check.LoadMs);
        return new LanguageReport(source.Language, built, Skipped: false, lexicon, sizes, trieNodes, timings);
    }

    /// <summary>Content-named files of earlier builds would otherwise pile up in the data folder.</summary>
    private static void RemoveOldFiles(string outRoot, BuildStamp stamp)
    {
        var keep = stamp.AllFiles().Select(f => Path.GetFullPath(Path.Combine(outRoot, f))).ToHashSet(StringComparer.Ordinal);
        string folder = Path.Combine(outRoot, Path.GetDirectoryName(stamp.Files.CharsetPath)!);
        foreach (var file in Directory.EnumerateFiles(folder, "*.bin", SearchOption.AllDirectories))
        {
            if (!keep.Contains(Path.GetFullPath(file)))
            {
                File.Delete(file);
            }
        }
    }

    private static string Write(string outRoot, string folder, string stem, byte[] content, Dictionary<string, long> sizes)
    {
        byte[] compressed = DeterministicGzip.Compress(content);
        string relative = folder + "/" + BuiltFile.Write(Path.Combine(outRoot, folder), stem, compressed);
        sizes[relative] = compressed.Length;
        return relative;
    }
}

/// <summary>The outcome of one language's build; sizes of the compressed files in bytes.</summary>
public sealed record LanguageReport(
    Orvane.Engine.Model.Language Language,
    BuildStamp Stamp,
    bool Skipped,
    LexiconSource? Source,
    IReadOnlyDictionary<string, long> Sizes,
    long TrieNodes,
    BuildTimings Timings);

/// <summary>Milliseconds: reading and tokenising the sources, the graph alone, everything up to the written files, the read-back checks, the engine's load.</summary>
public readonly record struct BuildTimings(long ReadMs, long GraphMs, long BuildMs, long VerifyMs, long LoadMs);
