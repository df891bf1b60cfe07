/*
 * Times word lookups and cross-sets on a lexicon of 20,000 random words. Setup builds the lexicon
 * and its Gaddag through BenchData and picks two probe lists, one of words it contains and one of
 * words it lacks. Each benchmark walks a list and returns a combined result, which keeps the calls
 * alive; the reported time is per probe.
 */
using BenchmarkDotNet.Attributes;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Bench.Model;

/// <summary>The lexicon check runs for every word a move forms, in validation and in the move search; it must not allocate.</summary>
[MemoryDiagnoser]
public class LexiconBenchmarks
{
    private const int Words = 20_000;
    /// <summary>
    /// Also the divisor for the time per operation, so both probe lists have to hold this many
    /// words.
    /// </summary>
    private const int Probes = 1024;

    private Lexicon _lexicon;
    private Gaddag _gaddag;
    private CodedWord[] _present = [];
    private CodedWord[] _absent = [];

    [GlobalSetup]
    public void Setup()
    {
        var words = BenchData.RandomWords(Words, seed: 11, maxLength: 8);
        var data = BenchData.Lexicon(words);
        _lexicon = data.Lexicon;
        _gaddag = data.Gaddag;
        _present = [.. words.Take(Probes)];
        // The filter reads _lexicon, which must be set by then. Twice as many candidates are drawn
        // from another seed, because those that happen to be in the lexicon are thrown out.
        _absent = [.. BenchData.RandomWords(Probes * 2, seed: 12, maxLength: 8).Where(w => !_lexicon.Contains(w)).Take(Probes)];
    }

    [Benchmark(OperationsPerInvoke = Probes)]
    public int ContainsPresent()
    {
        int found = 0;
        foreach (var word in _present)
        {
            found += _lexicon.Contains(word) ? 1 : 0;
        }

        return found;
    }

    [Benchmark(OperationsPerInvoke = Probes)]
    public int ContainsAbsent()
    {
        int found = 0;
        foreach (var word in _absent)
        {
            found += _lexicon.Contains(word) ? 1 : 0;
        }

        return found;
    }

    /// <summary>
    /// BenchData.Lexicon tags words by index modulo 4, so the 1,024 probes spread evenly, 256 to
    /// each tag from 0 to 3.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Probes)]
    public int ContainsAtLevel()
    {
        int found = 0;
        foreach (var word in _present)
        {
            found += _lexicon.Contains(word, 1) ? 1 : 0;
        }

        return found;
    }

    /// <summary>A cross-set per probe: the move search computes one for every empty cell beside a word.</summary>
    [Benchmark(OperationsPerInvoke = Probes)]
    public uint CrossSet()
    {
        uint mask = 0;
        foreach (var word in _present)
        {
            // XOR lets each mask affect the returned value. The second word is Empty throughout,
            // so only that case is timed.
            mask ^= _gaddag.CrossSet(word, CodedWord.Empty);
        }

        return mask;
    }
}
