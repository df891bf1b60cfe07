/*
 * Tests the puzzle build from both ends: small builds made on the spot from a fixed seed, and the
 * group files already present in the data folder. Each test loads a LanguageEngine, which
 * generates the grids, supplies the service that reopens a stored game state, and measures the
 * choice of moves a rack offers. The fresh builds are checked for repeatability, soundness and
 * statistics, the stored files for move count, spelling and size. The repository's data folders
 * must therefore be in place before these tests run.
 */
using System.IO.Compression;
using Duplicate;
using Duplicate.Data;
using Orvane.App.Tests.Board;
using Orvane.Engine.Model;
using Orvane.PuzzleBuilder;

namespace Orvane.App.Tests.Duplicate;

public sealed class PuzzleBuilderTests
{
    /// <summary>
    /// One month keeps a build short and the fixed seed makes it repeatable; the other settings,
    /// such as the move floor, stay at their defaults.
    /// </summary>
    private static readonly PuzzleSettings OneMonth = PuzzleSettings.Default with { Months = 1, Seed = 77 };

    private static string ConfigFolder => Path.Combine(EngineWorld.RepositoryRoot, "data", "config");

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    public void ASmallBuild_GivesSoundGrids_AndTheSameFilesTwice(Language language)
    {
        var engine = LanguageEngine.Load(language, EngineWorld.DataFolder, ConfigFolder);

        // Both builds use the same engine object, so anything the first leaves behind in it must
        // not influence the second.
        var first = PuzzleBuild.BuildLanguage(engine, OneMonth, threads: 1, out _);
        var second = PuzzleBuild.BuildLanguage(engine, OneMonth, threads: 1, out _);

        var group = Assert.Single(first);
        Assert.Equal(DuplicateGroupSO.RecordCount, group.datas.Length);
        // Compares the serialized groups, so a difference in any written field counts, not just in
        // the grids.
        Assert.Equal(PuzzleFiles.WriteGroup(group), PuzzleFiles.WriteGroup(second[0]));
        Assert.Equal(group.datas.Length, group.datas.Select(d => d.hash).Distinct().Count());
        var service = engine.CreateService(new Random(1));
        foreach (var data in group.datas)
        {
            // Null means the record was accepted; otherwise the check returns a text that says
            // what is wrong.
            Assert.Null(PuzzleCheck.Check(service, data, OneMonth, engine.BoardSize));
            var game = DuplicateLoader.CreateGame(data);
            // Rounding down can make thresholds equal on tiny scores: a best score of 2 gives 1, 1
            // and 1. A puzzle needs three distinct steps.
            Assert.True(game.OneStarScore < game.TwoStarsScore && game.TwoStarsScore < game.ThreeStarsScore);
            // 4095 is the most a stored day record can hold, as scores keep 12 bits; a higher best
            // score would read back wrapped.
            Assert.InRange(game.BestScore, OneMonth.MinBestScore, 4095);
        }
    }

    [Fact]
    public void GermanGrids_LeaveTheRackARealChoice_AndTheBuildSaysHowMuch()
    {
        var engine = LanguageEngine.Load(Language.German, EngineWorld.DataFolder, ConfigFolder);

        var group = PuzzleBuild.BuildLanguage(engine, OneMonth, 1, out _, out var stats)[0];

        // Counts the moves again from the stored states, so the build's own statistics are
        // compared with an independent pass.
        var choices = ChoicesOf(engine, group.datas);
        Assert.All(choices, c => Assert.InRange(c.Moves, OneMonth.MinMoves, int.MaxValue));
        Assert.Equal(group.datas.Length, stats.Grids);
        Assert.Equal(choices.Min(c => c.Moves), stats.MinMoves);
        Assert.Equal(choices.Count(c => c.UniqueBest) / (double)choices.Count, stats.UniqueBestShare, 9);
    }

    [Fact]
    public void TheBuiltGermanGroups_HoldTheMoveFloor()
    {
        var engine = LanguageEngine.Load(Language.German, EngineWorld.DataFolder, ConfigFolder);
        var puzzles = Path.Combine(EngineWorld.DataFolder, PuzzleFiles.FolderName);
        var info = PuzzleFiles.ReadInfo(puzzles, Language.German)!;

        for (var i = 0; i < info.count; i++)
        {
            var datas = PuzzleFiles.ReadGroup(PuzzleFiles.GroupFile(puzzles, Language.German, i)).datas;
            // Holds the stored groups to the default floor. Raising MinMoves without rebuilding
            // the German files can make this fail.
            Assert.All(ChoicesOf(engine, datas), c => Assert.InRange(c.Moves, PuzzleSettings.Default.MinMoves, int.MaxValue));
        }
    }

    [Fact]
    public void EveryBuiltBoard_ShowsOnlyWordsOfTheLists()
    {
        var puzzles = Path.Combine(EngineWorld.DataFolder, PuzzleFiles.FolderName);
        foreach (var language in Enum.GetValues<Language>())
        {
            var code = DuplicateLoader.LanguageCode(language);
            using var lines = new StreamReader(new GZipStream(File.OpenRead(Path.Combine(EngineWorld.RepositoryRoot, "data", "lexicons", code + ".txt.gz")), CompressionMode.Decompress));
            var words = new HashSet<string>(StringComparer.Ordinal);
            // A list line starts with the word and a tab; a line with no tab would throw here. The
            // set compares ordinally, so case and accents must match the board letters exactly.
            for (var line = lines.ReadLine(); line is not null; line = lines.ReadLine()) words.Add(line[..line.IndexOf('\t')]);
            var service = LanguageEngine.Load(language, EngineWorld.DataFolder, ConfigFolder).CreateService(new Random(1));
            var info = PuzzleFiles.ReadInfo(puzzles, language)!;
            for (var i = 0; i < info.count; i++)
            {
                foreach (var data in PuzzleFiles.ReadGroup(PuzzleFiles.GroupFile(puzzles, language, i)).datas)
                {
                    using var game = service.ReadGameFromBase64(data.gameState);
                    // Words formed by crossing are included, not only those laid on purpose, since
                    // the board is read in both directions.
                    var strange = BoardWords(game.Board, 15).Where(w => !words.Contains(w)).ToList();
                    Assert.True(strange.Count == 0, $"{language} group {i}: {string.Join(", ", strange)}");
                }
            }
        }
    }

    /// <summary>Every run of two or more letters across and down.</summary>
    private static IEnumerable<string> BoardWords(IBoard board, int size)
    {
        for (var line = 0; line < size; line++)
        {
            foreach (var across in new[] { true, false })
            {
                var word = new System.Text.StringBuilder();
                var length = 0;
                // Runs one step past the edge on purpose: the extra null cell ends a word that
                // touches the border, which would otherwise never be returned.
                for (var i = 0; i <= size; i++)
                {
                    var cell = i < size ? (across ? board[i, line] : board[line, i]) : null;
                    if (cell is { } c)
                    {
                        word.Append(c.RichLetter.Letter);
                        // Counts cells, not characters, so the two-letter minimum does not depend
                        // on how much text a letter appends.
                        length++;
                        continue;
                    }
                    // A lone letter is no word: a tile in an across word often has no neighbour
                    // above or below.
                    if (length > 1) yield return word.ToString();
                    word.Clear();
                    length = 0;
                }
            }
        }
    }

    /// <summary>
    /// Reopens each stored state and measures its moves. The list is filled before returning, so
    /// each game is disposed only after its choice has been taken.
    /// </summary>
    private static List<MoveChoice> ChoicesOf(LanguageEngine engine, IEnumerable<DuplicateData> datas)
    {
        var service = engine.CreateService(new Random(1));
        return [.. datas.Select(d =>
        {
            using var game = service.ReadGameFromBase64(d.gameState);
            return engine.Choice(game);
        })];
    }

    [Fact]
    public void AnotherSeed_GivesOtherGrids()
    {
        var engine = LanguageEngine.Load(Language.French, EngineWorld.DataFolder, ConfigFolder);

        var a = PuzzleBuild.BuildLanguage(engine, OneMonth, 1, out _)[0].datas[0];
        // Only the seed differs, 78 against 77, so a changed first grid shows that the seed
        // reaches the generator.
        var b = PuzzleBuild.BuildLanguage(engine, OneMonth with { Seed = 78 }, 1, out _)[0].datas[0];

        Assert.NotEqual(a.gameState, b.gameState);
    }

    [Fact]
    public void TheCheck_RefusesAMoveWorthOtherThanTheBestScore_AndAMoveThatCannotBeLaid()
    {
        var engine = LanguageEngine.Load(Language.English, EngineWorld.DataFolder, ConfigFolder);
        var data = PuzzleBuild.BuildLanguage(engine, OneMonth, 1, out _)[0].datas[5];
        var service = engine.CreateService(new Random(1));

        // Everything but the score is left valid, so the refusal can come only from the extra
        // point; the message must name the claimed score.
        var wrongScore = new DuplicateData { hash = data.hash, gameState = data.gameState, bestMove = data.bestMove, bestScore = data.bestScore + 1 };
        Assert.Contains("not " + (data.bestScore + 1), PuzzleCheck.Check(service, wrongScore, OneMonth, engine.BoardSize));

        var offBoard = data.bestMove;
        // Cell 14, 14 is the last corner of a 15 by 15 board, so a move laid across from there has
        // no room for a second tile.
        offBoard.x = 14;
        offBoard.y = 14;
        offBoard.horizontal = true;
        var cannotLay = new DuplicateData { hash = data.hash, gameState = data.gameState, bestMove = offBoard, bestScore = data.bestScore };
        Assert.NotNull(PuzzleCheck.Check(service, cannotLay, OneMonth, engine.BoardSize));
    }

    [Fact]
    public void TheBuiltFiles_ReadBack_ForEveryLanguage()
    {
        var puzzles = Path.Combine(EngineWorld.DataFolder, PuzzleFiles.FolderName);
        foreach (var language in Enum.GetValues<Language>())
        {
            var info = PuzzleFiles.ReadInfo(puzzles, language);
            Assert.NotNull(info);
            // 93 is three grids for each of 31 days, enough for the longest month.
            for (var i = 0; i < info!.count; i++) Assert.Equal(93, PuzzleFiles.ReadGroup(PuzzleFiles.GroupFile(puzzles, language, i)).datas.Length);
        }
    }
}
