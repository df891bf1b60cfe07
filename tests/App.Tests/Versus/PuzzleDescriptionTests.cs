/*
 * Checks how the daily puzzles' description for the game's language is chosen, and that trouble
 * with it stays contained. The first test plants descriptions in the engine assets, starts a
 * versus game and looks at the loader that results. The second works on files: it writes one good
 * and one truncated description and reads the folder back. In both, a missing or unreadable
 * description is logged and everything else carries on.
 */
using Duplicate;
using Duplicate.Data;
using Orvane.Engine.Model;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The daily puzzles' description picked at the engine start-up, and the game that plays without one.</summary>
public sealed class PuzzleDescriptionTests
{
    /// <summary>
    /// The number is the count of the description expected to be taken, which is also its one-based
    /// position; null means that none matches English.
    /// </summary>
    public static TheoryData<Language[], int?> Descriptions => new()
    {
        { [], null },
        { [Language.French], null },
        { [Language.French, Language.English], 2 },
        // Two of the language: the first one is taken.
        { [Language.English, Language.English], 1 },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void TheStartUp_TakesTheFirstDescriptionOfTheLanguage_AndWithoutOneTheGameStillPlays(Language[] languages, int? taken)
    {
        using var v = new VersusFixture();
        var infos = languages.Select((l, i) => new DuplicateInfoSO { language = l, count = i + 1 }).ToArray();
        // The assets must be replaced after the fixture is created and before Start, which picks
        // the description.
        VersusEngineAssets.Current!.duplicateInfos = infos;
        v.Start();

        var loader = v.Screen.DuplicateLoader;
        // Filtering on the exact message keeps unrelated log entries from affecting the result.
        var missing = v.App.Logs.Entries.Where(e => e.Exception?.Message == "Duplicate info for language: English not found").ToList();
        if (taken is null)
        {
            Assert.Null(loader);
            Assert.Single(missing);
            Assert.Null(DuplicateLoaders.Of(v.Screen));
        }
        else
        {
            Assert.Empty(missing);
            Assert.Same(loader, DuplicateLoaders.Of(v.Screen));
            Assert.Equal(Language.English, loader!.Language);
            // Counts start at 1 and the array at 0: for French then English, taken is 2 and the
            // match is infos[1].
            Assert.Same(infos[taken.Value - 1], VersusEngineAssets.FindFirst(infos, Language.English, i => i.language));
        }
        // Reached with or without a loader: the game has started and it is the player's turn.
        Assert.Equal(PlayerIndex.One, v.Screen.ShownPlayer);
    }

    [Fact]
    public void ADamagedDescription_LeavesItsLanguageWithoutPuzzles_AndTheOthersKeepTheirs()
    {
        using var app = new ShellFixture();
        var folder = Path.Combine(app.Folder, "puzzles");
        Directory.CreateDirectory(PuzzleFiles.LanguageFolder(folder, Language.English));
        Directory.CreateDirectory(PuzzleFiles.LanguageFolder(folder, Language.French));
        File.WriteAllText(Path.Combine(PuzzleFiles.LanguageFolder(folder, Language.English), PuzzleFiles.InfoFile),
            PuzzleFiles.WriteInfo(new DuplicateInfoSO { language = Language.English, count = 3 }));
        // The JSON stops right after the colon, so parsing it must fail.
        File.WriteAllText(Path.Combine(PuzzleFiles.LanguageFolder(folder, Language.French), PuzzleFiles.InfoFile), "{\"language\": ");

        var infos = PuzzleFiles.ReadInfos(folder);

        // The damaged language is left out of the list altogether rather than returned as an empty
        // entry.
        Assert.Equal([(Language.English, 3)], infos.Select(i => (i.language, i.count)));
        Assert.Contains(app.Logs.Entries, e => e.Exception?.Message.Contains("puzzle description of French", StringComparison.Ordinal) == true);
    }
}
