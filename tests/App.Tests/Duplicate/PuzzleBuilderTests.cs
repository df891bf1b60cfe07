using Duplicate;
using Duplicate.Data;
using Orvane.App.Tests.Board;
using Orvane.Engine.Model;
using Orvane.PuzzleBuilder;

namespace Orvane.App.Tests.Duplicate;

public sealed class PuzzleBuilderTests
{
    private static readonly PuzzleSettings OneMonth = PuzzleSettings.Default with { Months = 1, Seed = 77 };

    private static string ConfigFolder => Path.Combine(EngineWorld.RepositoryRoot, "data", "config");

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    public void ASmallBuild_GivesSoundGrids_AndTheSameFilesTwice(Language language)
    {
        var engine = LanguageEngine.Load(language, EngineWorld.DataFolder, ConfigFolder);

        var first = PuzzleBuild.BuildLanguage(engine, OneMonth, threads: 1, out _);
        var second = PuzzleBuild.BuildLanguage(engine, OneMonth, threads: 1, out _);

        var group = Assert.Single(first);
        Assert.Equal(DuplicateGroupSO.RecordCount, group.datas.Length);
        Assert.Equal(PuzzleFiles.WriteGroup(group), PuzzleFiles.WriteGroup(second[0]));
        Assert.Equal(group.datas.Length, group.datas.Select(d => d.hash).Distinct().Count());
        var service = engine.CreateService(new Random(1));
        foreach (var data in group.datas)
        {
            Assert.Null(PuzzleCheck.Check(service, data, OneMonth, engine.BoardSize));
            var game = DuplicateLoader.CreateGame(data);
            Assert.True(game.OneStarScore < game.TwoStarsScore && game.TwoStarsScore < game.ThreeStarsScore);
            Assert.InRange(game.BestScore, OneMonth.MinBestScore, 4095);
        }
    }

    [Fact]
    public void AnotherSeed_GivesOtherGrids()
    {
        var engine = LanguageEngine.Load(Language.French, EngineWorld.DataFolder, ConfigFolder);

        var a = PuzzleBuild.BuildLanguage(engine, OneMonth, 1, out _)[0].datas[0];
        var b = PuzzleBuild.BuildLanguage(engine, OneMonth with { Seed = 78 }, 1, out _)[0].datas[0];

        Assert.NotEqual(a.gameState, b.gameState);
    }

    [Fact]
    public void TheCheck_RefusesAMoveWorthOtherThanTheBestScore_AndAMoveThatCannotBeLaid()
    {
        var engine = LanguageEngine.Load(Language.English, EngineWorld.DataFolder, ConfigFolder);
        var data = PuzzleBuild.BuildLanguage(engine, OneMonth, 1, out _)[0].datas[5];
        var service = engine.CreateService(new Random(1));

        var wrongScore = new DuplicateData { hash = data.hash, gameState = data.gameState, bestMove = data.bestMove, bestScore = data.bestScore + 1 };
        Assert.Contains("not " + (data.bestScore + 1), PuzzleCheck.Check(service, wrongScore, OneMonth, engine.BoardSize));

        var offBoard = data.bestMove;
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
            for (var i = 0; i < info!.count; i++) Assert.Equal(93, PuzzleFiles.ReadGroup(PuzzleFiles.GroupFile(puzzles, language, i)).datas.Length);
        }
    }
}
