/*
 * Checks how command-line arguments become report options, and that a null result means either a
 * refused option, with a message, or a call for help, without one.
 */
namespace Cogwall.Tools.BalanceReport.Tests;

public class ReportOptionsTests
{
    [Fact]
    public void Without_options_the_report_plays_20_seeds_of_100_levels_into_the_artifacts_folder()
    {
        var options = ReportOptions.Parse([], out var error);
        Assert.Null(error);
        Assert.Equal(new ReportOptions { Out = "artifacts/balance", Seeds = 20, Levels = 100 }, options);
        Assert.Equal(200, options!.CampaignLevels);
        Assert.Equal(50, options.TutorialSeeds);
    }

    [Fact]
    public void Quick_is_small_unless_told_otherwise()
    {
        Assert.Equal((3, 10), Parse("--quick") is { } q ? (q.Seeds, q.Levels) : default);
        // A seed count given before --quick survives it, while the levels not given drop to 10.
        Assert.Equal((7, 10), Parse("--seeds", "7", "--quick") is { } o ? (o.Seeds, o.Levels) : default);
        Assert.Equal("out", Parse("--out", "out")?.Out);
    }

    /// <summary>
    /// Covers a value out of range, one that is no number, a missing value and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--seeds", "0")]
    [InlineData("--levels", "x")]
    [InlineData("--out")]
    [InlineData("--fast")]
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        Assert.Null(ReportOptions.Parse(args, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void Help_asks_for_the_usage_without_an_error()
    {
        Assert.Null(ReportOptions.Parse(["--help"], out var error));
        Assert.Null(error);
    }

    private static ReportOptions? Parse(params string[] args) => ReportOptions.Parse(args, out _);
}
