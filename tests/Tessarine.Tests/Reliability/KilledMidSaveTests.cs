using Tessarine.Tests.Services;

namespace Tessarine.Tests.Reliability;

/// <summary>The real game, killed with SIGKILL while it saves many times a second, never loses or damages the player record.</summary>
public class KilledMidSaveTests
{
    [Fact]
    public void Two_hundred_kills_leave_the_last_record_written_or_the_one_before_it_every_time()
    {
        using var dir = new TempFolder();
        var tally = new KillHarness().RunParallel(dir.Path, kills: 200, workers: 4, seed: 1300);

        Assert.True(tally.Faults.Count == 0, string.Join("\n", tally.Faults));
        Assert.Equal(200, tally.Kills);
        Assert.Equal((0, 0, 0, 0), (tally.Lost, tally.Fresh, tally.Unreadable, tally.SetAside));
        // Most kills land among the writes; a check that never saw a write would prove nothing.
        Assert.True(tally.NoWriteSeen < 60, tally.NoWriteSeen + " of 200 kills came before any write");
    }
}
