/*
 * Times the basic operations of CodedWord on 1,024 random words from BenchData. Setup prepares the
 * words and a row of letters that the methods share and only read. Each method folds its results
 * into a returned sum, so the work cannot be optimised away. Where OperationsPerInvoke is Count,
 * the reported time is per word.
 */
using BenchmarkDotNet.Attributes;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Bench.Model;

/// <summary>The move search builds and compares words letter by letter millions of times; none of this may allocate.</summary>
[MemoryDiagnoser]
public class CodedWordBenchmarks
{
    private const int Count = 1024;

    private CodedWord[] _words = [];
    private Letter[] _letters = [];

    [GlobalSetup]
    public void Setup()
    {
        // The limit of 14 leaves room for the letter that Append and Prepend add, and keeps
        // word.Length a valid index into the 15 letters.
        _words = BenchData.RandomWords(Count, seed: 5, minLength: 2, maxLength: 14);
        // The letter codes 3 to 17, starting at the same lowest code as the random words.
        _letters = [.. Enumerable.Range(0, 15).Select(i => new Letter((byte)(3 + i)))];
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public ulong Append()
    {
        ulong sum = 0;
        foreach (var word in _words)
        {
            sum += ((CodedWord.Bits)word.Append(_letters[word.Length])).Lsb;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public ulong Prepend()
    {
        ulong sum = 0;
        foreach (var word in _words)
        {
            sum += ((CodedWord.Bits)word.Prepend(_letters[word.Length])).Msb;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public ulong Reverse()
    {
        ulong sum = 0;
        foreach (var word in _words)
        {
            sum += ((CodedWord.Bits)word.Reverse()).Lsb;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int IndexOfAndIndexer()
    {
        int sum = 0;
        foreach (var word in _words)
        {
            // Words have at least two letters, so Length - 1 is a valid index.
            sum += word.IndexOf(_letters[7]) + (byte)word[word.Length - 1];
        }

        return sum;
    }

    /// <summary>
    /// The time covers one pass over all 15 prefixes, of 1 to 15 letters and 120 in total, not a
    /// single word.
    /// </summary>
    [Benchmark]
    public ulong Encode()
    {
        ulong sum = 0;
        ReadOnlySpan<Letter> letters = _letters;
        for (int length = 1; length <= letters.Length; length++)
        {
            sum += ((CodedWord.Bits)CodedWord.Encode(letters[..length])).Lsb;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int EqualsAndHash()
    {
        int sum = 0;
        var first = _words[0];
        foreach (var word in _words)
        {
            // The words are distinct, so only the first one equals itself and the other
            // comparisons are between different words. The sum may wrap, which does no harm here.
            sum += word.GetHashCode() + (word.Equals(first) ? 1 : 0);
        }

        return sum;
    }
}
