/*
 * Adds result columns to the move benchmarks that BenchmarkDotNet cannot know itself: the move
 * count of a position and the search rate. The configuration registers one column class twice, and
 * a flag selects the count or the rate. Each cell is looked up in MovePositions through the
 * benchmark's Position parameter.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Orvane.Engine.Bench.Ai;

/// <summary>Median and p95 beside the mean, and the position's moves and moves per second (from the median).</summary>
public sealed class MoveBenchConfig : ManualConfig
{
    public MoveBenchConfig()
    {
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, new MovesColumn(perSecond: false), new MovesColumn(perSecond: true));
    }

    private sealed class MovesColumn(bool perSecond) : IColumn
    {
        /// <summary>
        /// Both instances sit in one table, so the flag must give each its own id.
        /// </summary>
        public string Id => perSecond ? "MovesPerSecond" : "Moves";

        public string ColumnName => perSecond ? "Moves/s" : "Moves";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => perSecond ? 1 : 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => perSecond ? "Distinct moves per second, at the median time" : "Distinct moves found";

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // A case without a string Position parameter shows "-"; a name that is not in the set
            // throws in Get.
            if (benchmarkCase.Parameters["Position"] is not string name) return "-";
            int moves = MovePositions.Get(name).Moves;
            if (!perSecond) return moves.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            // The median is in nanoseconds, hence 1e9: 500 moves at 2,000,000 ns are 500 / 0.002 =
            // 250,000 per second. A case without statistics shows "-".
            return statistics is null ? "-" : (moves / (statistics.Median / 1e9)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
