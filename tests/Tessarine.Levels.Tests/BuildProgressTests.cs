/*
 * Drives BuildProgress through a two-level build with one retry and checks the text it writes to a
 * StringWriter in terminal mode.
 */
using Tessarine.Levels.Packs;

namespace Tessarine.Levels.Tests;

public class BuildProgressTests
{
    [Fact]
    public void On_a_terminal_the_bar_is_redrawn_in_place_and_ends_on_its_own_line()
    {
        var output = new StringWriter();
        var progress = new BuildProgress(output, terminal: true);
        progress.Start(10, 2);
        progress.Advance(4);
        progress.Kept();
        progress.Retry(4);
        progress.Advance(5);
        progress.Kept();
        progress.Advance(5);
        // The amounts add up to 100%: Start gives 10, Retry adds 4, and the three Advance calls
        // make 4 + 5 + 5 = 14.
        progress.Finish();

        string text = output.ToString();
        Assert.StartsWith("\r[", text);
        Assert.Contains("  40%  0/2 levels", text);
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // The last redraw of the bar shows all the work done, including the retried candidate.
        Assert.StartsWith("[##############################] 100%  2/2 levels", lines[0].Split('\r')[^1]);
        Assert.StartsWith("build-packs: 2/2 levels in 0:0", lines[1]);
    }
}
