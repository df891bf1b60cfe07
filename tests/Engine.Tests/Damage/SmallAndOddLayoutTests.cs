using Orvane.Engine.Tests.Fixtures;

namespace Orvane.Engine.Tests.Damage;

/// <summary>
/// The layout reader accepts every size from 2 × 2 to 15 × 15 that has a start cell: each must give a game that
/// plays, shows hints and saves, however little room it leaves.
/// </summary>
public class SmallAndOddLayoutTests
{
    public static TheoryData<int, int, int, int> Layouts => new()
    {
        { 2, 2, 0, 0 },
        { 2, 15, 0, 7 },
        { 15, 2, 7, 1 },
        { 3, 3, 1, 1 },
        { 7, 15, 3, 7 },
        { 15, 7, 7, 3 },
        { 15, 15, 0, 14 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public async Task LayoutWithAStartCell_PlaysAShortGame(int width, int height, int startX, int startY)
    {
        var rows = Enumerable.Range(0, height)
            .Select(y => string.Concat(Enumerable.Range(0, width).Select(x => (x, y) == (startX, startY) ? '*' : (x + y) % 4 == 0 ? 'd' : '.')))
            .ToArray();
        var layout = TestBoards.Layout(rows);

        await EnglishWorld.PlayShortGame(EnglishWorld.Service(layout: layout), turns: 6);
    }
}
