/*
 * Checks that moves compare by value, which lets duplicates be found with Distinct, and that their
 * text form shows the letters as stored.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Engine.Tests.Ai;

public class SolutionTests
{
    [Fact]
    public void Solutions_AreEqualByPositionDirectionAndWord()
    {
        var word = TestGame.Charset.Word("TAC");
        var a = new Solution(new Position(7, 6), Direction.Horizontal, word);
        // The letters come from a second Word call, so equality has to rest on their content.
        var b = new Solution(new Position(7, 6), Direction.Horizontal, TestGame.Charset.Word("TAC"));

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, new Solution(new Position(7, 6), Direction.Vertical, word));
        // The same two coordinates swapped must count as another position.
        Assert.NotEqual(a, new Solution(new Position(6, 7), Direction.Horizontal, word));
        Assert.NotEqual(a, new Solution(new Position(7, 6), Direction.Horizontal, TestGame.Charset.Word("TAB")));
    }

    /// <summary>
    /// The stored order is last letter first, so CAT prints as TAC.
    /// </summary>
    [Fact]
    public void AsString_DecodesLettersInStoredOrder() =>
        Assert.Equal(
            "Position: X: 7, Y: 6, Direction: Horizontal, Letters: TAC",
            new Solution(new Position(7, 6), Direction.Horizontal, TestGame.Charset.Word("TAC")).AsString(TestGame.Charset));
}
