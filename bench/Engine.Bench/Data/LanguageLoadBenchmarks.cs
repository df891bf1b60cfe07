using BenchmarkDotNet.Attributes;
using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Commands;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Staging;

namespace Orvane.Engine.Bench.Data;

/// <summary>
/// Loading a language as the game does at start-up: stage the character set and the lexicon from the data
/// folder, then read them. The language with the largest lexicon file and the one with the most words are
/// loaded; the data is built first when absent. The managed memory the loaded language holds is printed once by
/// the setup (goal: well under 100 MB; load well under 0.5 s).
/// </summary>
[MemoryDiagnoser]
public class LanguageLoadBenchmarks
{
    public enum Largest
    {
        File,
        Words,
    }

    [Params(Largest.File, Largest.Words)]
    public Largest By { get; set; }

    private string _dataFolder = "";
    private string _persistent = "";
    private LanguageEntry _language = null!;
    private PackagedFileStager _stager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = DataFolders.Output(null);
        if (!Directory.Exists(Path.Combine(_dataFolder, DataConfiguration.Folder, DataConfiguration.LanguageFolder)))
        {
            new BuildCommand().Run([], Console.Out);
        }

        var languages = DataConfiguration.Read(_dataFolder).Languages;
        _language = By == Largest.File
            ? languages.MaxBy(l => new FileInfo(Path.Combine(_dataFolder, l.LexiconPath)).Length)!
            : languages.MaxBy(l => BuildStamp.TryRead(_dataFolder, l.Language.ToString().ToLowerInvariant())?.Words ?? 0)!;
        _persistent = Directory.CreateTempSubdirectory("orvane-bench-").FullName;
        _stager = new PackagedFileStager(_persistent, new DirectoryPackagedFileSource(_dataFolder), e => Console.Error.WriteLine(e));

        long before = GC.GetTotalMemory(forceFullCollection: true);
        var (charset, data) = Load();
        long held = GC.GetTotalMemory(forceFullCollection: true) - before;
        Console.WriteLine($"// {_language.Language}: {data.Lexicon.Count} words, {data.Gaddag.NodeCount} nodes, {data.Gaddag.LinkCount} links, "
            + $"{charset.Length} letters; managed memory held {held / (1024.0 * 1024.0):F1} MB");
        GC.KeepAlive(charset.ToChars(Letter.Blank));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_persistent, recursive: true);

    /// <summary>Staged copies exist after the first call, as on every start but the first.</summary>
    [Benchmark]
    public int LoadLanguage()
    {
        var (charset, data) = Load();
        return data.Lexicon.Count + charset.Length;
    }

    private (Charset Charset, LexiconData Data) Load()
    {
        var charsetPath = _stager.CopyPackagedFileToPersistent(_language.CharsetPath);
        var lexiconPath = _stager.CopyPackagedFileToPersistent(_language.LexiconPath);
        Task.WaitAll(charsetPath, lexiconPath);
        return (Charset.FromFile(charsetPath.Result), LexiconData.FromFile(lexiconPath.Result));
    }
}
