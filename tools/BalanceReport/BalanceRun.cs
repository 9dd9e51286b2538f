using System.Diagnostics;

namespace Cogwall.Tools.BalanceReport;

/// <summary>A whole report run: play, write the markdown and the plots.</summary>
public static class BalanceRun
{
    /// <summary>Writes the report into the options' folder; true when every check passed.</summary>
    public static bool Run(ReportOptions options, TextWriter progress)
    {
        var clock = Stopwatch.StartNew();
        var data = DesignData.Load();
        var measured = Measure.Run(options, data, progress);
        Directory.CreateDirectory(options.Out);
        var report = new Report(options, data, measured);
        File.WriteAllText(Path.Combine(options.Out, Report.FileName), report.Build());
        new Plots(options, data, measured).Write(options.Out);
        progress.WriteLine($"wrote {Path.Combine(options.Out, Report.FileName)} and {Plots.Files.Count} plots in {clock.Elapsed.TotalSeconds:0} s: {report.Verdicts.Count(v => v.Pass)}/{report.Verdicts.Count} checks pass");
        return report.Verdicts.All(v => v.Pass);
    }
}
