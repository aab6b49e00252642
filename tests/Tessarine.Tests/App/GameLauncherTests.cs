using Tessarine.App;

namespace Tessarine.Tests.App;

public class GameLauncherTests
{
    [Theory]
    [InlineData(new[] { "--frobnicate" }, "unknown option --frobnicate")]
    [InlineData(new[] { "--window", "big" }, "--window: expected WIDTHxHEIGHT")]
    public void Bad_options_exit_with_status_2_and_a_message_on_standard_error(string[] args, string message)
    {
        var (status, output, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.Contains("tessarine: " + message, errors);
    }

    [Fact]
    public void A_bad_script_line_exits_with_status_2_naming_file_and_line()
    {
        string path = Path.Combine(Path.GetTempPath(), "tessarine-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "wait 1\nclick 1\n");
        try
        {
            var (status, _, errors) = Run(new[] { "--headless", "--script", path });
            Assert.Equal(2, status);
            Assert.Contains("script " + path + ": line 2: click takes two numbers", errors);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Help_and_version_go_to_standard_output_with_status_0()
    {
        var (status, output, errors) = Run(new[] { "--help" });
        Assert.Equal(0, status);
        Assert.StartsWith("Usage: tessarine", output);
        Assert.Equal("", errors);

        (status, output, _) = Run(new[] { "--version" });
        Assert.Equal(0, status);
        Assert.Matches(@"^Tessarine \d+\.\d+\.\d+\s*$", output);
    }

    static (int Status, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = GameLauncher.Run(args, output, errors);
        return (status, output.ToString(), errors.ToString());
    }
}
