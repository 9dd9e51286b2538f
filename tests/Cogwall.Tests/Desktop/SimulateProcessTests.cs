/*
 * Starts the game as its own process with --simulate and checks that it exits with 0 and prints
 * exactly one result line of the expected form.
 */
using System.Text.RegularExpressions;

namespace Cogwall.Tests.Desktop;

public class SimulateProcessTests
{
    [Fact]
    public void Simulate_plays_a_level_headless_and_prints_one_key_value_line()
    {
        var (exit, output) = GameProcess.Run(false, "--simulate", "1", "--seed", "1");

        Assert.Equal(0, exit);
        var line = output.Split('\n').Single(l => l.StartsWith("level=", StringComparison.Ordinal));
        Assert.Matches(new Regex(@"^level=1 seed=1 result=(won|lost) waves=\d+/3 wall=[\d.]+/100 game_s=[\d.]+ wall_ms=\d+$"), line.Trim());
    }
}
