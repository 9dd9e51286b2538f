/*
 * Checks the order in which DataFolder.Resolve picks the save folder, with the environment's
 * values passed in as plain arguments.
 */
using Cogwall.Desktop.Host;

namespace Cogwall.Tests.Desktop;

public class DataFolderTests
{
    /// <summary>
    /// A relative folder from the command line is joined to the working directory, but a relative
    /// XDG path is ignored and the home folder is used.
    /// </summary>
    [Theory]
    [InlineData("saves", "/xdg", "/home/ann", "/games", "/games/saves")]
    [InlineData("/abs/saves", "/xdg", "/home/ann", "/games", "/abs/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/games", "/xdg/cogwall")]
    [InlineData(null, "relative/xdg", "/home/ann", "/games", "/home/ann/.local/share/cogwall")]
    [InlineData(null, "", "/home/ann", "/games", "/home/ann/.local/share/cogwall")]
    [InlineData(null, null, "/home/ann", "/games", "/home/ann/.local/share/cogwall")]
    public void The_command_line_wins_then_xdg_data_home_then_the_home_folder(
        string? commandLine, string? xdg, string home, string cwd, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(commandLine, xdg, home, cwd));
    }
}
