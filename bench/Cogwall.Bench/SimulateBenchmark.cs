using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Cogwall.Game.Autoplay;

namespace Cogwall.Bench;

/// <summary>
/// A whole level played headless by the autoplayer, as the command line's simulate does for level 10.
/// The "Speed-up" column is game seconds played per second of the machine's time.
/// </summary>
[Config(typeof(SpeedUpConfig))]
[MemoryDiagnoser]
public class SimulateBenchmark
{
    public const int Level = 10;
    public const int Seed = 1;

    [Benchmark]
    public SimulationResult SimulateLevel10() => Simulation.Run(Level, Seed);

    private sealed class SpeedUpConfig : ManualConfig
    {
        public SpeedUpConfig() => AddColumn(new SpeedUpColumn());
    }

    /// <summary>Game seconds of the level (the same in every run: the seed fixes the play) over the mean run time.</summary>
    private sealed class SpeedUpColumn : IColumn
    {
        private readonly Lazy<double> gameSeconds = new(() => Simulation.Run(Level, Seed).GameSeconds);

        public string Id => "SpeedUp";
        public string ColumnName => "Speed-up";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "game seconds per real second";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var report = summary[benchmarkCase];
            if (report?.ResultStatistics is not { } stats) return "-";
            var seconds = stats.Mean / 1e9;
            return $"{gameSeconds.Value / seconds:0}x ({gameSeconds.Value:0.0} game s)";
        }
    }
}
