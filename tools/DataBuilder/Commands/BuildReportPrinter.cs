/*
 * Prints one language's build report as text, a single line if it was skipped, otherwise totals,
 * source and graph figures and the written files. BuildCommand calls it in a plain loop after its
 * parallel builds have ended, so the lines of two languages do not mix.
 */
using Orvane.DataBuilder.Build;

namespace Orvane.DataBuilder.Commands;

internal static class BuildReportPrinter
{
    public static void Print(LanguageReport report, TextWriter output)
    {
        var stamp = report.Stamp;
        string name = report.Language.ToString().ToLowerInvariant();
        // Must return here, because a skipped report has no Source, no sizes and default timings.
        if (report.Skipped)
        {
            output.WriteLine($"{name} unchanged: words={stamp.Words} nodes={stamp.Nodes} links={stamp.Links}");
            return;
        }

        var source = report.Source!;
        var t = report.Timings;
        output.WriteLine($"{name} words={stamp.Words} nodes={stamp.Nodes} links={stamp.Links} build_ms={t.BuildMs} verify_ms={t.VerifyMs} load_ms={t.LoadMs}");
        output.WriteLine($"  source lines={source.Lines} outside_alphabet={source.OutsideAlphabet} outside_length={source.OutsideLength} repeated={source.Repeated}");
        output.WriteLine($"  graph trie_nodes={report.TrieNodes} minimised_nodes={stamp.Nodes} read_ms={t.ReadMs} graph_ms={t.GraphMs}");
        foreach (var (file, size) in report.Sizes.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"  {file} {size} bytes");
        }
    }
}
