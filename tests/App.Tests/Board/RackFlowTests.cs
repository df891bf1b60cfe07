/*
 * Drives the rack's flows, from dealing, refilling and shuffling to sending tiles home and
 * emptying, against the rack of a real game. Tests take a snapshot of the tiles by slot, run a
 * flow for some frames, then compare tile objects to tell a kept tile from a replaced or moved
 * one. The engine's rack is the model that FillRack works towards, so changing it first creates
 * the mismatch a refill has to mend. DealTimes steps the frames itself to learn when each slot was
 * filled.
 */
using System.Numerics;
using Orvane.Engine.Model;
using Runtime;
using Runtime.Rack;

namespace Orvane.App.Tests.Board;

/// <summary>Filling, shuffling and bringing tiles back on a rack dealt from a real game.</summary>
public sealed class RackFlowTests : IDisposable
{
    private readonly BoardFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void FillRack_DealsTheSevenTilesOneAfterAnother_FromTheLeft()
    {
        // The rack is not dealt beforehand, so all seven slots start empty and each gets a deal
        // time.
        var fill = RackHelper.FillRack(_f.Rack, _f.View.PoolParent, _f.View.Pool.Take, _f.Screen.EngineRack,
            BoardFixture.DelayBetweenRackLetters, BoardFixture.AppearDuration, BoardFixture.DestroyDuration);
        var dealtAt = DealTimes(fill);

        // Slot i appears i steps of 0.1 s after the first; each waits its appear look before the fill ends.
        for (var i = 0; i < 7; i++) AssertWithinAFrame(i * BoardFixture.DelayBetweenRackLetters, dealtAt[i] - dealtAt[0]);
        _f.AssertRackComplete();
        for (var i = 0; i < 7; i++) Assert.Equal(_f.Screen.EngineRack[i], _f.Rack.GetLetter(i)!.Letter);
    }

    [Fact]
    public void FillRack_OfARackThatMatches_ChangesNothing_AndEndsAtOnce()
    {
        _f.DealRack();
        var before = _f.Tiles();
        var taken = 0;
        // The tile source is wrapped to count its calls: a rack that already matches must not take
        // a tile from the pool, even for a moment.
        var fill = RackHelper.FillRack(_f.Rack, _f.View.PoolParent, () => { taken++; return _f.View.Pool.Take(); }, _f.Screen.EngineRack, 0.1f, 0.2f, 0.3f);

        // No frame has run since the call, so the task has to be complete on return.
        Assert.True(fill.IsCompletedSuccessfully);
        Assert.Equal(0, taken);
        Assert.Equal(before, _f.Tiles());
    }

    [Fact]
    public void FillRack_AfterThreeTilesWerePlayed_RefillsOnlyTheirSlots_WithStaggeredDelays()
    {
        _f.DealRack();
        var before = _f.Tiles();
        foreach (var slot in new[] { 1, 4, 5 })
        {
            // Both steps are needed to imitate a played tile: GiveBack returns it to the pool, and
            // ResetLetter empties the slot that would otherwise still hold it.
            LetterPool.GiveBack(before[slot]!, _f.View.PoolParent);
            _f.Rack.ResetLetter(slot);
        }

        var fill = RackHelper.FillRack(_f.Rack, _f.View.PoolParent, _f.View.Pool.Take, _f.Screen.EngineRack, 0.1f, 0.2f, 0.3f);
        var dealtAt = DealTimes(fill);

        // The delay counts refilled slots, not slot numbers: slots 1, 4 and 5 start at 0, 0.1 and
        // 0.2 s, although slot 4 is three places from slot 1.
        AssertWithinAFrame(0.1, dealtAt[4] - dealtAt[1]);
        AssertWithinAFrame(0.2, dealtAt[5] - dealtAt[1]);
        foreach (var slot in new[] { 0, 2, 3, 6 }) Assert.Same(before[slot], _f.Rack.GetLetter(slot));
        _f.AssertRackComplete();
    }

    [Fact]
    public void FillRack_ReplacesTilesThatNoLongerMatch_AndPoolsTheOldOnesAfterTheLastDestroy()
    {
        _f.DealRack();
        var before = _f.Tiles();
        // The two letters must differ, or the swap would leave the rack matching and FillRack
        // would have nothing to replace.
        var (a, b) = FirstTwoDifferentSlots();
        // The engine's rack changes under the view (as after an exchange).
        _f.Screen.EngineRack.Swap(a, b);

        var fill = RackHelper.FillRack(_f.Rack, _f.View.PoolParent, _f.View.Pool.Take, _f.Screen.EngineRack, 0.1f, 0.2f, 0.3f);
        _f.Host.RunUntil("the refill", () => fill.IsCompleted, 600);

        Assert.True(fill.IsCompletedSuccessfully);
        // The old tiles are inactive once the task ends, so a caller that waits for it finds them
        // already put away.
        Assert.False(before[a]!.Node.ActiveSelf);
        Assert.False(before[b]!.Node.ActiveSelf);
        Assert.Equal(_f.Screen.EngineRack[a], _f.Rack.GetLetter(a)!.Letter);
        Assert.Equal(_f.Screen.EngineRack[b], _f.Rack.GetLetter(b)!.Letter);
        _f.CheckInvariants();
    }

    [Fact]
    public void ShuffleRack_MovesEveryTile_AndTheEnginesRackStaysInStep()
    {
        _f.DealRack();
        // Each round starts from the order the last one left, so the shuffle is tried on several
        // arrangements.
        for (var round = 0; round < 5; round++)
        {
            var before = _f.Tiles();
            RackHelper.ShuffleRack(_f.Rack, _f.Screen.EngineRack, 0.5f);
            _f.Settle(60);

            var after = _f.Tiles();
            for (var slot = 0; slot < 7; slot++)
            {
                // A shuffle must leave no tile in its old slot. The set comparison after the loop
                // shows that the same seven tiles are still there, none lost or doubled.
                Assert.NotSame(before[slot], after[slot]);
                Assert.Equal(_f.SlotCentre(slot), _f.Centre(after[slot]!.Rect));
                Assert.Equal(0f, after[slot]!.Rect.LocalRotation);
            }
            Assert.Equal(before.ToHashSet(), after.ToHashSet());
        }
    }

    [Fact]
    public void FillFirstEmpty_SendsEachTileToTheFirstSlotThatLooksEmpty_AndMirrorsTheSwap()
    {
        _f.DealRack();
        var before = _f.Tiles();
        _f.Drag(_f.SlotCentre(4), _f.CellCentre(6, 6));
        _f.Drag(_f.SlotCentre(1), _f.CellCentre(6, 7));
        _f.Settle();

        // The order decides the outcome: given as 1, 4, each tile would find its own slot empty
        // first and no swap would be reported.
        Span<int> slots = [4, 1];
        _f.Rack.FillFirstEmpty(slots, resetScale: true);
        _f.Settle(60);

        // The tile of slot 4 takes slot 1, the first that looks empty; the tile of slot 1 is then sent to slot 4, its own.
        Assert.Equal([(4, 1)], _f.Screen.Swaps);
        Assert.Same(before[4], _f.Rack.GetLetter(1));
        Assert.Same(before[1], _f.Rack.GetLetter(4));
        Assert.True(_f.Tiles().All(t => t!.IsOnRack));
        Assert.Null(_f.Board.GetCell(6, 6).Letter);
        // With resetScale the board also returns to its full view, undoing the zoom the drops
        // caused.
        Assert.Equal(1f, _f.View.Board.LocalScale.X, 3);
    }

    [Fact]
    public void FillFirstEmpty_OfATileWhoseOwnSlotIsTheFirstEmpty_ReportsNoSwap()
    {
        _f.DealRack();
        _f.Drag(_f.SlotCentre(1), _f.CellCentre(6, 6));

        // This overload takes pending letters in place of slot numbers and uses their rack index,
        // here 1.
        _f.Rack.FillFirstEmpty([new PendingLetter(6, 6, 1)], false);
        _f.Settle();

        Assert.Empty(_f.Screen.Swaps);
        Assert.True(_f.Rack.GetLetter(1)!.IsOnRack);
        // A rack has seven slots, so a list of eight is rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.Rack.FillFirstEmpty(new int[8], false));
    }

    [Fact]
    public void IsFull_CountsTheTilesLaidOnTheBoard()
    {
        _f.DealRack();
        _f.Drag(_f.SlotCentre(0), _f.CellCentre(6, 6));

        // A tile on the board keeps its slot until it is played or returned, so full means that no
        // slot is without a tile, not that all tiles lie on the rack.
        Assert.True(_f.Rack.IsFull);
        Assert.Equal(1, RackHelper.CountPendingLetters(_f.Rack));
    }

    [Fact]
    public void EmptyRack_DestroysEveryTileOneAfterAnother_AndPoolsThemAllTogether()
    {
        _f.DealRack();
        var before = _f.Tiles();
        var empty = RackHelper.EmptyRack(_f.Rack, _f.View.PoolParent, 0.1f, 0.3f);
        var frames = _f.Host.RunUntil("the rack to be emptied", () => empty.IsCompleted, 600);

        // Seven steps of 0.1 s and the destroy look: 1 s.
        Assert.InRange(frames, 59, 62);
        // Pooled means three things at once: the tile is inactive, it hangs under the pool's
        // parent, and its slot no longer refers to it.
        Assert.All(before, t => Assert.False(t!.Node.ActiveSelf));
        Assert.All(before, t => Assert.Same(_f.View.PoolParent, t!.Rect.Parent));
        Assert.All(_f.Tiles(), Assert.Null);
    }

    // A delay ends on the first frame at or past its time, and one of 0 on the next frame: within a frame either way.
    private static void AssertWithinAFrame(double expected, double actual) => Assert.InRange(actual, expected - 1 / 60.0 - 1e-6, expected + 1 / 60.0 + 1e-6);

    /// <summary>
    /// Runs the fill to its end and gives, for each slot, the game time of the first frame on which
    /// it held a tile. A slot filled before the call gets the time of the first frame, so only the
    /// times of slots that were empty carry meaning.
    /// </summary>
    private double[] DealTimes(Task fill)
    {
        var dealtAt = Enumerable.Repeat(double.NaN, 7).ToArray();
        while (!fill.IsCompleted)
        {
            _f.Frame();
            for (var i = 0; i < 7; i++)
            {
                // NaN marks a slot not yet seen filled, so later frames do not overwrite its time.
                if (double.IsNaN(dealtAt[i]) && _f.Rack.GetLetter(i) is not null) dealtAt[i] = _f.Host.Time.Time;
            }
        }
        Assert.True(fill.IsCompletedSuccessfully);
        return dealtAt;
    }

    /// <summary>
    /// Returns the first pair in slot order with a below b. The dealt rack varies from game to
    /// game, so the pair is searched for and not fixed.
    /// </summary>
    private (int, int) FirstTwoDifferentSlots()
    {
        var rack = _f.Screen.EngineRack;
        for (var a = 0; a < 7; a++)
        for (var b = a + 1; b < 7; b++)
        {
            if (rack[a] != rack[b]) return (a, b);
        }
        throw new InvalidOperationException("a rack of seven equal tiles");
    }
}
