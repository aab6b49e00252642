/*
 * Checks the gallery's command line at two levels. Parse is called directly to see how arguments
 * split into a page name and the options passed on to the game, while the Run helper executes the
 * launcher with captured output to check exit status and messages.
 */
using Tessarine.Gallery;

namespace Tessarine.Tests.Gallery;

public class GalleryLauncherTests
{
    /// <summary>
    /// Each row gives the arguments, the expected page name and the options left for the game, in
    /// their original order. In the "--data-dir" row, "/d" belongs to the option before it, so
    /// "board" is the page name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gallery" }, null, new string[0])]
    [InlineData(new[] { "--gallery", "--headless" }, null, new[] { "--headless" })]
    [InlineData(new[] { "--gallery", "Nine slice" }, "Nine slice", new string[0])]
    [InlineData(new[] { "--gallery=labels", "--headless" }, "labels", new[] { "--headless" })]
    [InlineData(new[] { "labels", "--window", "720x1280" }, "labels", new[] { "--window", "720x1280" })]
    [InlineData(new[] { "--data-dir", "/d", "board", "--script=s.txt" }, "board", new[] { "--data-dir", "/d", "--script=s.txt" })]
    public void The_page_name_is_optional_and_the_game_options_pass_through(string[] args, string? page, string[] gameArgs)
    {
        var parsed = GalleryLauncher.Parse(args);
        Assert.Null(parsed.Error);
        Assert.Equal(page, parsed.PageName);
        Assert.Equal(gameArgs, parsed.GameArgs);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--gallery", "no-such-page" }, "tessarine-gallery: no page named 'no-such-page'; the pages are index, ")]
    [InlineData(new[] { "labels", "board" }, "tessarine-gallery: one page at a time: 'labels' and 'board'")]
    [InlineData(new[] { "--gallery=" }, "tessarine-gallery: --gallery needs a non-empty NAME")]
    [InlineData(new[] { "labels", "--bogus" }, "tessarine: unknown option '--bogus'")]
    public void A_bad_command_line_is_a_usage_error(string[] args, string message)
    {
        // Messages are compared by prefix because text may follow, as in the first row, where the
        // list of pages goes on after "index, ".
        var (status, _, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.StartsWith(message, errors);
    }

    [Fact]
    public void Without_a_name_it_lists_every_page_and_help_says_how_to_choose_one()
    {
        var (status, output, _) = Run(new[] { "--gallery" });
        Assert.Equal(0, status);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first word of each line must equal a registered name, in registry order, so this
        // holds only while page names contain no spaces.
        Assert.Equal(GalleryRegistry.Pages.Select(p => p.Name), lines.Select(l => l.Split(' ')[0]));

        (status, output, _) = Run(new[] { "--help" });
        Assert.Equal(0, status);
        Assert.StartsWith("Usage: tessarine-gallery [NAME] [OPTIONS]", output);
        // Names are padded to 14 characters plus a space, so "labels" is followed by nine spaces
        // before its description.
        Assert.All(GalleryRegistry.Pages, p => Assert.Contains("  " + p.Name.PadRight(14) + " " + p.Description, output));
    }

    /// <summary>
    /// Passes string writers in place of the console, so a test can read normal output and errors
    /// separately.
    /// </summary>
    static (int Status, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = GalleryLauncher.Run(args, output, errors);
        return (status, output.ToString(), errors.ToString());
    }
}
