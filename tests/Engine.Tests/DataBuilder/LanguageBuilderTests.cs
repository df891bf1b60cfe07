/*
 * Runs the data build on a small Spanish source and reads the results back through the engine's
 * own loaders. Tests go through BuildCommand for exit codes and printed lines, and call
 * LanguageBuilder directly where they need its report or its exception. They cover repeatable
 * output, skipping of unchanged work, rebuilding after damage and the checks of VerifyCommand,
 * which runs on the output of a finished build. The Build helper runs the command, and Files takes
 * a snapshot of the output that can be compared with another.
 */
using System.IO.Compression;
using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Commands;
using Orvane.DataBuilder.Sources;
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.DataBuilder;

public class LanguageBuilderTests
{
    [Fact]
    public void Build_WritesEveryFileReadableByTheEngineAndTheConfiguration()
    {
        using var data = new SourceFixture();
        var output = new StringWriter();
        Assert.Equal(0, Build(data, output));

        var configuration = DataConfiguration.Read(data.Out);
        var language = Assert.Single(configuration.Languages);
        Assert.Equal(Language.Spanish, language.Language);
        var charset = Charset.FromFile(Path.Combine(data.Out, language.CharsetPath));
        var lexicon = LexiconData.FromFile(Path.Combine(data.Out, language.LexiconPath));
        Assert.True(lexicon.Lexicon.Contains(charset.Word("CALLE")));
        Assert.True(lexicon.Lexicon.Contains(charset.Word("LOL")));
        // One tile is below the two-tile minimum for a word, so A must be absent even though it is
        // a letter of the alphabet.
        Assert.False(lexicon.Lexicon.Contains(charset.Word("A")));
        Assert.Equal(8, lexicon.Lexicon.Count);

        var versus = Assert.Single(configuration.Versus);
        // The rest of the name varies with the file's content, so the test checks the prefix and
        // takes the full path from the configuration.
        Assert.StartsWith("spanish/versus13/letters-", versus.LetterSetPath);
        Assert.Equal(new BoardSize(13, 13), BoardConfig.FromFile(Path.Combine(data.Out, versus.BoardConfigPath)).Size);
        var duplicate = Assert.Single(configuration.Duplicate);
        Assert.Equal(75, LetterSet.FromFile(Path.Combine(data.Out, duplicate.LetterSetPath), charset).Letters.Sum(e => e.Count));
        Assert.Contains("spanish words=8 nodes=", output.ToString());
    }

    [Fact]
    public void ConfigurationAssets_ReadIntoTheEngineConfigurationObjects()
    {
        using var data = new SourceFixture();
        Build(data);
        var configuration = DataConfiguration.Read(data.Out);

        var languageData = LanguageDataSO.FromJson(File.ReadAllText(DataConfiguration.LanguageAssetPath(data.Out, "spanish")));
        Assert.Equal(Language.Spanish, languageData.language);
        // The asset and the configuration must name the same file. A rebuild can rename the
        // lexicon and remove the old one, and an asset that kept the old name would then point at
        // nothing.
        Assert.Equal(configuration.Languages[0].LexiconPath, languageData.lexiconPath);
        var engineData = EngineDataSO.FromJson(File.ReadAllText(Path.Combine(data.Out, "config", "engineData", "duplicate", "spanish.json")));
        Assert.Equal(Language.Spanish, engineData.language);
        Assert.Equal(configuration.Duplicate[0].BoardConfigPath, engineData.boardConfigPath);
        Assert.StartsWith("spanish/duplicate15/board-", engineData.boardConfigPath);
    }

    [Fact]
    public void Build_IsByteForByteTheSameFromTheSameSources()
    {
        using var first = new SourceFixture();
        using var second = new SourceFixture();
        Build(first);
        Build(second);

        // Keys are paths relative to each output folder, so two builds in different places can be
        // equal. A difference in a name or in a single byte fails the comparison.
        Assert.Equal(Files(first.Out), Files(second.Out));
        // Files looks at *.bin by default, so the JSON files need a comparison of their own.
        Assert.Equal(Files(first.Out, "*.json"), Files(second.Out, "*.json"));
    }

    [Fact]
    public void Build_SkipsAnUnchangedLanguageAndRebuildsAChangedOne()
    {
        using var data = new SourceFixture();
        Build(data);
        var before = Files(data.Out);

        // The sources are read afresh, so the skip has to rest on what they contain and on the
        // files already built, not on an object kept from the first build.
        var again = LanguageBuilder.Build(LanguageSourceReader.Read(data.Root, data.SourcePath), data.Out);
        Assert.True(again.Skipped);

        data.WriteWords("CASA\t0", "CHICO\t1");
        var changed = LanguageBuilder.Build(LanguageSourceReader.Read(data.Root, data.SourcePath), data.Out);
        Assert.False(changed.Skipped);
        Assert.Equal(2, changed.Stamp.Words);

        // The new lexicon comes under a new name and the old one is gone; unchanged files keep theirs.
        var after = Files(data.Out);
        Assert.DoesNotContain(before.Keys.Single(k => k.Contains("lexicon-")), after.Keys);
        Assert.Contains(before.Keys.Single(k => k.Contains("charset-")), after.Keys);
        // One lexicon replaces another, so the count stays equal; an old file left behind would
        // make it one higher.
        Assert.Equal(before.Count, after.Count);
    }

    [Fact]
    public void Build_RebuildsWhenABuiltFileWasDamaged()
    {
        using var data = new SourceFixture();
        Build(data);
        string lexicon = Path.Combine(data.Out, DataConfiguration.Read(data.Out).Languages[0].LexiconPath);
        // The sources have not changed, so comparing them alone would lead to a skip. The builder
        // has to look at the state of the built files as well.
        File.WriteAllBytes(lexicon, [1, 2, 3]);

        var report = LanguageBuilder.Build(LanguageSourceReader.Read(data.Root, data.SourcePath), data.Out);
        Assert.False(report.Skipped);
        Assert.True(BuiltFile.IsIntact(lexicon));
    }

    [Fact]
    public void BuildCommand_MarksTheDataBuiltOnlyWhenAFileChanged_SoLaterStepsFollowOnlyThen()
    {
        using var data = new SourceFixture();
        string marker = Path.Combine(data.Out, BuildStamp.Folder, BuildCommand.BuiltMarker);
        Build(data);
        var old = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // A date far in the past makes any later write to the marker visible, however coarse the
        // file system's clock is.
        File.SetLastWriteTimeUtc(marker, old);

        // Nothing changed since the first build, so this run must leave the marker's time alone;
        // steps that depend on the marker then stay up to date.
        Build(data);
        Assert.Equal(old, File.GetLastWriteTimeUtc(marker));

        string lexicon = Path.Combine(data.Out, DataConfiguration.Read(data.Out).Languages[0].LexiconPath);
        // Keeping the first 20 bytes leaves a file that exists and begins correctly, so a check
        // for existence or for the opening bytes would miss the damage.
        File.WriteAllBytes(lexicon, File.ReadAllBytes(lexicon)[..20]);
        File.SetLastWriteTimeUtc(lexicon, old); // a cut file whose time says nothing
        Build(data);
        Assert.True(BuiltFile.IsIntact(lexicon));
        Assert.True(File.GetLastWriteTimeUtc(marker) > old);
    }

    [Fact]
    public void DataTargets_RunTheBuilderAtEveryBuild_NotOnlyWhenASourceIsNewer()
    {
        var targets = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "tools", "DataBuilder", "Data.targets"));
        // Matching on the local name works with or without an XML namespace in the file. The cast
        // to string gives null for a Target with no Name, where reading Value would throw.
        var build = targets.Descendants().Single(e => e.Name.LocalName == "Target" && (string?)e.Attribute("Name") == "OrvaneBuildData");

        // Inputs and Outputs would let MSBuild skip the builder while a built file is damaged and its sources are old.
        Assert.Null(build.Attribute("Inputs"));
        Assert.Null(build.Attribute("Outputs"));
    }

    /// <summary>
    /// Walks up from the folder of the test binaries until one holds Orvane.sln. Parent is null at
    /// the top of the drive, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Orvane.sln"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("no Orvane.sln above the tests");
    }

    [Theory]
    [InlineData("lexicon")]
    [InlineData("letters")]
    [InlineData("config")]
    public void Verify_FailsOnADamagedOrMissingFile(string damaged)
    {
        using var data = new SourceFixture();
        Build(data);
        var configuration = DataConfiguration.Read(data.Out);
        var output = new StringWriter();
        // A first run on the undamaged data must pass, or the failure below would prove nothing.
        // The --partial option accepts a build that lacks some languages, as this one does.
        Assert.Equal(0, new VerifyCommand().Run(["--out", data.Out, "--partial"], output));
        Assert.Matches(@"^spanish words=8 nodes=\d+ links=\d+ load_ms=\d+\r?\n$", output.ToString());

        switch (damaged)
        {
            // These two bytes open every gzip file, so the lexicon still looks like gzip at its
            // start but has no content to unpack.
            case "lexicon": File.WriteAllBytes(Path.Combine(data.Out, configuration.Languages[0].LexiconPath), [0x1F, 0x8B]); break;
            case "letters": File.Delete(Path.Combine(data.Out, configuration.Versus[0].LetterSetPath)); break;
            case "config": File.Delete(Path.Combine(data.Out, "config", "engineData", "versus", "spanish.json")); break;
        }

        // A new writer keeps the successful first run out of the text, since StartsWith looks at
        // the very beginning.
        output = new StringWriter();
        Assert.Equal(1, new VerifyCommand().Run(["--out", data.Out, "--partial"], output));
        Assert.StartsWith("spanish FAILED:", output.ToString());
    }

    [Fact]
    public void Verify_FailsWhenALanguageIsNotBuilt()
    {
        using var data = new SourceFixture();
        Build(data);
        var output = new StringWriter();

        // Without --partial a language that was not built is a failure. The Spanish line must
        // still appear, so one failing language does not stop the report on the others.
        Assert.Equal(1, new VerifyCommand().Run(["--out", data.Out], output));
        Assert.Contains("english FAILED: not in the data configuration", output.ToString());
        Assert.Contains("spanish words=8", output.ToString());
    }

    [Fact]
    public void Build_RefusesALetterSetBeyondTheSavedGameBound()
    {
        using var data = new SourceFixture();
        // The fixture's set holds 75 tiles, so with 81 of A the total becomes 156 less the
        // fixture's own count of A. The change reaches the reader through Save, which has to come
        // first.
        data.Json["letterSets"]!["15x15"]!["tiles"]!["A"] = new System.Text.Json.Nodes.JsonObject { ["count"] = 81, ["minBagLevel"] = 0 };
        data.Save();

        var e = Assert.Throws<InvalidDataException>(() => LanguageBuilder.Build(LanguageSourceReader.Read(data.Root, data.SourcePath), data.Out));
        Assert.Contains("a saved game holds 135", e.Message);

        var output = new StringWriter();
        // The same fault through the command becomes exit code 1 and a printed line instead of an
        // exception.
        Assert.Equal(1, Build(data, output));
        Assert.StartsWith("spanish FAILED:", output.ToString());
    }

    [Fact]
    public void Gzip_HasAFixedHeaderAndReadsBack()
    {
        // The cast keeps the low 8 bits: at i = 37 the product 259 becomes 3. The content
        // therefore covers many byte values and is long enough to need real decompression.
        byte[] content = [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))];
        byte[] file = DeterministicGzip.Compress(content);

        // In the gzip format bytes 4 to 7 are the modification time. Holding them at zero, with no
        // flags set for optional fields such as a file name, lets equal content give equal files,
        // on which the byte-for-byte test relies.
        Assert.Equal(new byte[] { 0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF }, file[..10]);
        using var gzip = new GZipStream(new MemoryStream(file), CompressionMode.Decompress);
        using var read = new MemoryStream();
        gzip.CopyTo(read);
        Assert.Equal(content, read.ToArray());
    }

    /// <summary>
    /// Returns the command's exit code. A source the build refuses gives 1 here and does not throw,
    /// so a test about failure must look at the code or the output.
    /// </summary>
    private static int Build(SourceFixture data, TextWriter? output = null)
        => new BuildCommand().Run(["--sources", data.Root, "--out", data.Out], output ?? TextWriter.Null);

    /// <summary>
    /// Maps each matching file to its content in hex. Strings compare by value, and forward slashes
    /// make the keys the same on every platform, as the searches for parts of a name expect.
    /// </summary>
    private static Dictionary<string, string> Files(string root, string pattern = "*.bin")
        => Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), f => Convert.ToHexString(File.ReadAllBytes(f)));
}
