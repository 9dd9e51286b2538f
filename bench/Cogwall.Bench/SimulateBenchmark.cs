using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;

namespace Cogwall.Bench;

/// <summary>
/// A whole level played headless by the autoplayer, as the command line's simulate plays it, from its first
/// puzzle phase to its end: the scene is opened before each run and not measured. The "Speed-up" column is
/// game seconds played per second of the machine's time; the outcome of each level is printed at the end.
/// </summary>
[Config(typeof(SpeedUpConfig))]
[MemoryDiagnoser]
public class SimulateBenchmark
{
    public const int Seed = 1;

    [Params(1, 12)]
    public int Level;

    private HeadlessGame game = null!;
    private Autoplayer player = null!;

    [IterationSetup]
    public void OpenTheLevel()
    {
        game = HeadlessGame.Boot(GameScenes.Game, Seed, level: Level);
        player = new Autoplayer(game);
    }

    [Benchmark]
    public float PlayWholeLevel()
    {
        while (game.World.Clock.Time < Simulation.TimeLimit && player.Step()) { }
        return game.World.Clock.Time;
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// Level {Level}, seed {Seed}: {Simulation.Run(Level, Seed).ToLine()}");

    private sealed class SpeedUpConfig : ManualConfig
    {
        public SpeedUpConfig()
        {
            AddColumn(new SpeedUpColumn());
            // One level per measurement, each opened afresh.
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1));
        }
    }

    /// <summary>Game seconds of the level (the same in every run: the seed fixes the play) over the mean run time.</summary>
    private sealed class SpeedUpColumn : IColumn
    {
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
            var level = (int)benchmarkCase.Parameters["Level"];
            var gameSeconds = Simulation.Run(level, Seed).GameSeconds;
            return $"{gameSeconds / (stats.Mean / 1e9):0}x ({gameSeconds:0.0} game s)";
        }
    }
}
