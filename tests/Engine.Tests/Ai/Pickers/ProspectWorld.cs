using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Tests.Ai.Pickers;

/// <summary>
/// A 5 × 5 board with the start cell (doubling the word) in the middle and the words AT, TA and ATS. Player one
/// opens with AT or TA (4 points each); only AT leaves a reply (S after it: ATS, 3 points). V forms no word.
/// </summary>
internal static class ProspectWorld
{
    public static readonly BoardConfig Layout = TestBoards.Layout(".....", ".....", "..*..", ".....", ".....");

    public static readonly LexiconData Data = TestLexicons.Create(TestGame.Charset, "AT", "TA", "ATS");

    public static readonly RackFillingConstraints None = RackFillingConstraints.None(TestLetterSets.Latin.RareLetters);

    public static GameService Service(int seed = 1) => new(
        Language.English, TestGame.Charset, TestLetterSets.Latin, Data.Lexicon, Layout, 7, None, None,
        new SolutionService(Data.Gaddag, Data.Lexicon, [], default), new EloHelper(130, 2300), new Random(seed));

    /// <summary>Player one holds A and T in slots 0 and 1; the V tiles keep its rack from running out.</summary>
    public static GameState Opening(string opponentRack, string bag = "") =>
        TestGame.State(bag, "ATVV", opponentRack, config: TestGame.Config(Layout));

    public static ProspectSolutionSelector Picker(int maxScored, int evaluations, int seed = 7) =>
        new(Data.Gaddag, Data.Lexicon, None, maxScored, evaluations, new Random(seed));

    public static ScoredSolutions Moves(GameState state) =>
        ProspectSolutionSelector.FindValidSolutions(Data.Gaddag, Data.Lexicon, Layout, 7, state, 255);

    public static bool Spells(Solution solution, string word) => solution.Letters == TestGame.Charset.Word(word).Reverse();
}
