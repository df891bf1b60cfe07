using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine.Tests.Model.Game;

/// <summary>Exact size classes show only while nothing else holds pooled arrays, so this runs alone.</summary>
[Collection(Orvane.Engine.Tests.Service.PoolHeavyCollection.Name)]
public class ArrayPoolSizeTests
{
    [Fact]
    public void ArrayPools_RoundRentsUpToSizeClasses()
    {
        var rack = Pools.Racks.Rent(7);
        var board = Pools.Boards.Rent(225);
        var map = Pools.Bytes.Rent(29);
        Assert.Equal((16, 256, 32), (rack.Length, board.Length, map.Length));
        Assert.Empty(Pools.Bytes.Rent(0));
        Pools.Racks.Return(rack);
        Pools.Boards.Return(board);
        Pools.Bytes.Return(map);
    }
}
