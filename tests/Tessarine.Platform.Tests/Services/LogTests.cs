/*
 * Checks how Log.Tell splits one event into a log line, received by ListSink, and a shorter player
 * line, written to Log.PlayerConsole. The steps build on each other: keys already shown on the
 * first terminal stay silent there, until another writer is assigned. The console is static state,
 * so the old one is put back at the end and the class joins the static services collection, whose
 * tests do not run in parallel with each other.
 */
using Tessarine.Platform;
using Tessarine.Tests.Platform;

namespace Tessarine.Tests.Services;

[Collection(StaticServicesCollection.Name)]
public class LogTests
{
    [Fact]
    public void A_line_for_the_player_reaches_the_terminal_once_per_key_and_the_log_every_time()
    {
        using var sink = new ListSink();
        var terminal = new StringWriter();
        var previous = Log.PlayerConsole;
        Log.PlayerConsole = terminal;
        try
        {
            Log.Tell("[Save] failing 1", "progress cannot be saved");
            Log.Tell("[Save] failing 2", "progress cannot be saved");
            // These two player texts differ but share the key "asset", so only the first is
            // printed; the two calls above give no key and are matched although their log texts
            // differ.
            Log.Tell("[Tessarine] Assets/a.json is missing", "a is missing", LogLevel.Error, once: "asset");
            Log.Tell("[Tessarine] Assets/b.json is missing", "b is missing", LogLevel.Error, once: "asset");
            Assert.Equal(new[] { "tessarine: progress cannot be saved", "tessarine: a is missing" },
                terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Equal(new[] { "[Save] failing 1", "[Save] failing 2", "[Tessarine] Assets/a.json is missing", "[Tessarine] Assets/b.json is missing" }, sink.lines);

            // A new terminal starts a new run: the first line of each key shows again there.
            var next = new StringWriter();
            Log.PlayerConsole = next;
            Log.Tell("[Save] failing 3", "progress cannot be saved");
            Assert.Equal("tessarine: progress cannot be saved", next.ToString().Trim());

            // Without a terminal the line goes to the log alone.
            Log.PlayerConsole = null;
            Log.Tell("[Save] failing 4", "progress cannot be saved");
            Assert.Equal("[Save] failing 4", sink.lines[^1]);
            Assert.Equal("tessarine: progress cannot be saved", next.ToString().Trim());
        }
        finally { Log.PlayerConsole = previous; }
    }
}
