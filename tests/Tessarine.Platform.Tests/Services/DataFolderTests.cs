/*
 * Checks the order in which the data folder is chosen. A blank override counts as unset, and an
 * empty or relative XDG_DATA_HOME is passed over. The variable lookup and home folder are
 * arguments, so the real environment plays no part.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/custom", "/xdg", "/tmp/custom")]
    [InlineData(null, "/xdg", "/xdg/tessarine")]
    [InlineData(null, null, "/home/p/.local/share/tessarine")]
    [InlineData(null, "", "/home/p/.local/share/tessarine")]
    [InlineData(null, "relative/dir", "/home/p/.local/share/tessarine")]
    [InlineData("  ", "/xdg", "/xdg/tessarine")]
    public void The_folder_follows_override_then_xdg_then_home(string? overrideDir, string? xdg, string expected)
    {
        string got = DataFolder.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p");
        Assert.Equal(expected, got);
    }
}
