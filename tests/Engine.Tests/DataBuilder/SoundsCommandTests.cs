/*
 * Runs the sounds command into temporary folders and checks the WAV files it writes. Generate
 * performs one run and hands back the files by name, and the tests compare two such runs, read the
 * header and samples of one run, or hold a run against the repository's data/sounds folder. The
 * sine test calls the synthesiser directly, without a run.
 */
using System.Buffers.Binary;
using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Commands;
using Orvane.DataBuilder.Sounds;
using Orvane.Engine.Tests.Fixtures;

namespace Orvane.Engine.Tests.DataBuilder;

public class SoundsCommandTests
{
    private static readonly string[] Names = ["letter-on-board", "shuffle", "score-up", "bring-back-letters", "vortex"];

    /// <summary>
    /// Asserts exit code 0 before reading the folder, so a failed run shows up here and not as a
    /// missing key in a caller. The bytes are read into memory, which lets the caller dispose of
    /// the folder afterwards.
    /// </summary>
    private static Dictionary<string, byte[]> Generate(TempFolder folder)
    {
        int code = new SoundsCommand().Run(["--out", folder.Path], new StringWriter());
        Assert.Equal(0, code);
        return Directory.GetFiles(folder.Path).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
    }

    [Fact]
    public void Run_WritesTheSameBytesOnEveryRun()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();

        var a = Generate(first);
        var b = Generate(second);

        // Comparing sorted name lists catches a missing file as well as an extra one.
        Assert.Equal(Names.Select(n => n + ".wav").Order(), a.Keys.Order());
        foreach (var (name, bytes) in a) Assert.True(bytes.AsSpan().SequenceEqual(b[name]), name + " differs between runs");
    }

    [Fact]
    public void Run_WritesShortMonoPcmAt22050Hz_NeitherSilentNorClipped()
    {
        using var folder = new TempFolder();
        foreach (var (name, wav) in Generate(folder))
        {
            var span = wav.AsSpan();
            Assert.True(span[..4].SequenceEqual("RIFF"u8) && span[8..16].SequenceEqual("WAVEfmt "u8), name);
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..])); // PCM
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
            // A header of 44 bytes comes before the samples, so the data length at offset 40 is
            // the file length less 44.
            Assert.Equal(wav.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
            // At 2 bytes a sample and 22050 samples a second, these bounds allow roughly 0.04 to
            // 0.54 seconds.
            Assert.InRange(wav.Length, 2_000, 24_000);
            int peak = 0;
            // The cast to int matters: Math.Abs on a short of -32768 throws an overflow, while as
            // an int it gives 32768, which then fails the range check.
            for (int i = 44; i < wav.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(span[i..])));
            Assert.InRange(peak, 8_000, 30_000);
            // Starts and ends at rest, so a play makes no click.
            Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(span[44..]));
            Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(span[^2..]), -200, 200);
        }
    }

    /// <summary>The files the game ships are what the generator makes now: a changed recipe needs "sounds" run again.</summary>
    [Fact]
    public void CommittedSounds_MatchTheGenerator()
    {
        using var folder = new TempFolder();
        string committed = Path.Combine(DataFolders.RepositoryRoot(), "data", "sounds");
        foreach (var (name, bytes) in Generate(folder))
        {
            string path = Path.Combine(committed, name);
            Assert.True(File.Exists(path), path + " is missing: run DataBuilder sounds");
            Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes), path + " is out of date: run DataBuilder sounds");
        }
    }

    /// <summary>
    /// The argument counts cycles, not radians: 0.25 is the crest, and 3.3 must wrap to the same
    /// value as 0.3, about 0.951.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    [InlineData(0.4)]
    [InlineData(0.75)]
    [InlineData(0.9)]
    [InlineData(3.3)]
    public void Sine_StaysCloseToTheTrueSine(double cycles) =>
        Assert.Equal(Math.Sin(2 * Math.PI * cycles), Synth.Sine(cycles), 0.002);
}
