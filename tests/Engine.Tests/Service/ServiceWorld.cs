using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Views;

namespace Orvane.Engine.Tests.Service;

/// <summary>Engine services over the rule tests' small world (Latin letters, 13 x 13 layout, a few words) and a fake AI.</summary>
public static class ServiceWorld
{
    public const string Bag = "EEEEAAAIIOONNRRTTLSUDG";
    public const string RackOne = "CATSEBO";
    public const string RackTwo = "DOGSTIE";

    public static EngineService Service(
        FakeSolutionService? ai = null, int seed = 5, BoardConfig? board = null, byte rackSize = 7, Language language = Language.English)
    {
        var set = TestLetterSets.Latin;
        var none = RackFillingConstraints.None(set.RareLetters);
        var game = new GameService(
            language, TestGame.Charset, set, TestGame.Lexicon, board ?? TestBoards.Versus13, rackSize, none, none,
            ai ?? WithOpeningMoves(), new EloHelper(130, 2300), new Random(seed));
        return new EngineService(game);
    }

    /// <summary>A fake AI whose moves are the openings CAT (5) and BEATS (7) through the start cell (6, 6).</summary>
    public static FakeSolutionService WithOpeningMoves(ManualResetEventSlim? gate = null) => new()
    {
        Gate = gate,
        Moves =
        [
            (FakeSolutionService.Move(TestGame.Charset, 5, 6, Direction.Horizontal, "CAT"), 5),
            (FakeSolutionService.Move(TestGame.Charset, 6, 4, Direction.Vertical, "BEATS"), 7),
        ],
    };

    /// <summary>A handle on an opening position (empty board, player one to move) built directly on pool arrays.</summary>
    public static GameImpl Opening(
        GameConfig? config = null, GameEventFlags events = GameEventFlags.None, string rackOne = RackOne, string[]? board = null) =>
        new(TestGame.State(Bag, rackOne, RackTwo, board, config, events: events));

    public static string OpeningBase64()
    {
        using var game = Opening();
        return game.AsBase64();
    }
}
