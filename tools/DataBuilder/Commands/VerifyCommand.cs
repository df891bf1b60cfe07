using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Sources;
using Orvane.Engine.Model;

namespace Orvane.DataBuilder.Commands;

/// <summary>Reads every built file named by the configuration assets back and checks it; builds nothing.</summary>
public sealed class VerifyCommand : ICommand
{
    public string Usage => "[--out <dir>] [--partial]: read every built data file back and check it, one line per language (--partial: not every language needs to be built)";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var options = new CommandOptions(args, ["--out"], ["--partial"], Usage);
        string outRoot = DataFolders.Output(options.Value("--out"));
        var configuration = DataConfiguration.Read(outRoot);
        int failures = 0;
        foreach (var language in configuration.Languages.OrderBy(l => l.Language))
        {
            string name = language.Language.ToString().ToLowerInvariant();
            try
            {
                var check = BuiltDataVerifier.VerifyLanguage(outRoot, language);
                VerifyKind(outRoot, configuration.Versus, language, check, BoardKind.Versus);
                VerifyKind(outRoot, configuration.Duplicate, language, check, BoardKind.Duplicate);
                output.WriteLine($"{name} words={check.Words} nodes={check.Nodes} links={check.Links} load_ms={check.LoadMs}");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
            {
                failures++;
                output.WriteLine($"{name} FAILED: {e.Message}");
            }
        }

        // Every language of the game needs its files; one left out of the configuration is a failure too.
        var missingLanguages = options.Flag("--partial") ? [] : Enum.GetValues<Language>().Except(configuration.Languages.Select(l => l.Language));
        foreach (var missing in missingLanguages)
        {
            failures++;
            output.WriteLine($"{missing.ToString().ToLowerInvariant()} FAILED: not in the data configuration");
        }

        return failures == 0 ? 0 : 1;
    }

    private static void VerifyKind(string outRoot, IReadOnlyList<EngineEntry> entries, LanguageEntry language, LanguageCheck check, BoardKind kind)
    {
        var entry = entries.SingleOrDefault(e => e.Language == language.Language)
            ?? throw new InvalidDataException($"the configuration names no {kind.Key} files for {language.Language}.");
        BuiltDataVerifier.VerifyEngine(outRoot, entry, check.Charset, kind);
    }
}
