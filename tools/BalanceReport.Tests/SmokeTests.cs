/*
 * Runs the whole report once, from parsing to files on disk, at the smallest useful size.
 */
namespace Cogwall.Tools.BalanceReport.Tests;

public class SmokeTests
{
    [Fact]
    public void A_small_run_writes_every_table_and_plot()
    {
        var folder = Directory.CreateTempSubdirectory("balance-report-").FullName;
        try
        {
            var options = ReportOptions.Parse(["--quick", "--seeds", "1", "--levels", "2", "--out", folder], out _)!;
            // The returned verdict is ignored: two levels on one seed show that the output is
            // complete, not that the balance is good.
            BalanceRun.Run(options, TextWriter.Null);
            var report = File.ReadAllText(Path.Combine(folder, Report.FileName));
            foreach (var section in new[] { "(a)", "(b)", "(c)", "(d)", "(e)", "(f)", "(g) upgrade sweep", "(h)", "(i)" })
                Assert.Contains($"## {section}", report);
            Assert.Contains("| check | rows passing | verdict |", report);
            Assert.Contains("| 1-10 |", report);
            foreach (var (file, _) in Plots.Files)
                Assert.True(new FileInfo(Path.Combine(folder, file)).Length > 1000, file);
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }
}
