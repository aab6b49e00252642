/*
 * Checks the exact text StatsCsv.Write produces from a player's recent solves. Four entries, each
 * with a different mode, go through one call and the whole result is compared with one string, so
 * column order, quoting, number format and the line end after the last row are all pinned.
 */
using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Tests.State;

/// <summary>The solves table's cells: modes, levels counted from 1, sizes, quoted texts.</summary>
public sealed class StatsCsvTests
{
    [Fact]
    public void Each_mode_fills_its_own_cells_and_texts_with_commas_or_quotes_are_quoted()
    {
        // The clock's one-hour offset moves 23:30 on 4 January to 00:30 on the 5th, so a row
        // written in UTC would get the date wrong as well as the hour.
        var at = new DateTime(2027, 1, 4, 23, 30, 0, DateTimeKind.Utc).Ticks;
        var data = new PlayerData
        {
            stats = new PlayStats
            {
                recent =
                {
                    new SolveEntry { at = at, mode = PlayMode.Pack, pack = "odd,\"id\"", level = 0, width = 7, height = 9, code = "p/1", ms = 999, moves = 3, hints = 0, stars = 3 },
                    new SolveEntry { at = at, mode = PlayMode.Daily, pack = "ignored", level = 5, day = 9, width = 6, height = 6, code = "d/9", ms = 61_000, moves = 8, hints = 1, stars = 1 },
                    new SolveEntry { at = at, mode = PlayMode.Board, width = 5, height = 5, code = "B55", ms = 1_500, moves = 5, stars = 2 },
                    new SolveEntry { at = at, mode = (PlayMode)7, width = 15, height = 15, ms = 0 },
                },
            },
        };
        var clock = new ManualClock(DateTime.UtcNow, TimeSpan.FromHours(1));
        // Level 0 prints as 1. The daily entry's "ignored" and 5 leave empty cells, and a mode
        // outside the enum prints as its number, 7.
        Assert.Equal(
            StatsCsv.Header + "\r\n"
            + "2027-01-05 00:30:00,pack,\"odd,\"\"id\"\"\",1,7x9,p/1,0.999,3,0,3\r\n"
            + "2027-01-05 00:30:00,daily,,,6x6,d/9,61.000,8,1,1\r\n"
            + "2027-01-05 00:30:00,board,,,5x5,B55,1.500,5,0,2\r\n"
            + "2027-01-05 00:30:00,7,,,15x15,,0.000,0,0,0\r\n",
            StatsCsv.Write(data, clock));
        Assert.Equal(StatsCsv.Header + "\r\n", StatsCsv.Write(new PlayerData(), clock));
    }
}
