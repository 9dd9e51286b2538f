using BenchmarkDotNet.Running;
using Cogwall.Bench;

// "render-stress" drives a real window, which BenchmarkDotNet's separate benchmark processes cannot share.
if (args is ["render-stress", ..]) return RenderStressBenchmark.Run(args[1..]);
if (args is ["campaign", ..]) return CampaignBenchmark.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(RenderStressBenchmark).Assembly).Run(args);
return 0;
