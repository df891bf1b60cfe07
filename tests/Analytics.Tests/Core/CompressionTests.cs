/*
 * Checks the gzip completeness test, the checksum and the function that adapts the pause between
 * sends. The cases call static helpers directly and share no state.
 */
using Tarvik.Analytics.Helpers;
using static Tarvik.Analytics.Helpers.TaskHelper;

namespace Orvane.Analytics.Tests.Core;

public sealed class CompressionTests
{
    [Fact]
    public void WholeBatchFile_IsComplete_EveryCutOfItIsNot()
    {
        byte[] whole = LoggerFixture.StoredBatch(9);
        Assert.True(CompressionHelper.IsComplete(whole));
        for (int length = 0; length < whole.Length; length++)
            Assert.False(CompressionHelper.IsComplete(whole[..length]), $"cut at {length} of {whole.Length}");
    }

    [Fact]
    public void Crc32_MatchesTheStandardCheckValue() =>
        Assert.Equal(0xCBF43926u, CompressionHelper.Crc32("123456789"u8));

    /// <summary>
    /// Each step moves the period by a fifth of its distance to the target: Fast aims at 500, so
    /// 3000 − 2500 / 5 = 2500, then 2500 − 400 = 2100. CruisingSpeed aims at 5000 and Error at
    /// 30000, while NotApplicable goes to 500 at once.
    /// </summary>
    [Theory]
    [InlineData(TaskRhythmTarget.Fast, new[] { 2500, 2100, 1780, 1524 })]
    [InlineData(TaskRhythmTarget.CruisingSpeed, new[] { 3400, 3720, 3976 })]
    [InlineData(TaskRhythmTarget.Error, new[] { 8400, 12720 })]
    [InlineData(TaskRhythmTarget.NotApplicable, new[] { 500, 500 })]
    public void SendPeriod_ApproachesItsTargetByAFifth(TaskRhythmTarget result, int[] expected)
    {
        int period = 3000;
        var periods = expected.Select(_ => period = NextPeriod(period, result, 500, 5000, 30000)).ToArray();
        Assert.Equal(expected, periods);
    }

    [Fact]
    public void SendPeriod_ReachesItsTargetExactly()
    {
        int period = 3000;
        // An integer fifth of a distance below 5 is zero, so plain division would stall at 504.
        // The final steps must still arrive at 500.
        for (int i = 0; i < 100; i++) period = NextPeriod(period, TaskRhythmTarget.Fast, 500, 5000, 30000);
        Assert.Equal(500, period);
        Assert.Throws<ArgumentOutOfRangeException>(() => NextPeriod(period, (TaskRhythmTarget)9, 500, 5000, 30000));
    }
}
