using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Cogwall.Bench;
using Cogwall.Game;

// "render-stress" drives a real window, which BenchmarkDotNet's separate benchmark processes cannot share.
if (args is ["render-stress", ..]) return RenderStressBenchmark.Run(args[1..]);
if (args is ["campaign", ..]) return CampaignBenchmark.Run(args[1..]);
if (args is ["heap-soak", ..]) return HeapSoak.Run(args[1..]);
// The game ships with profile-guided instrumentation off (see the executable's project); so do the benchmarks.
var gameJit = Job.Default.WithEnvironmentVariable("DOTNET_TieredPGO", "0").AsMutator();
BenchmarkSwitcher.FromAssembly(typeof(RenderStressBenchmark).Assembly).Run(args, DefaultConfig.Instance.AddJob(gameJit));
return ExitCodes.Ok;
