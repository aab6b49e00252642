using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Tests.Ui;

/// <summary>
/// A few minutes of the soak's tour through the whole game in three window shapes: every screen and popup,
/// no error line, no handler or static list that grows from one round to the next, and the whole record
/// found again after closing and starting the game.
/// </summary>
[Collection(GameCollection.Name)]
public class SoakTests
{
    [Fact]
    public void Rounds_through_the_whole_game_log_no_error_leave_nothing_growing_and_keep_the_record_across_a_restart()
    {
        // The tour starts on the loading screen, held there until now, and runs the start-up itself.
        using var game = new GameFixture(toHome: false);
        var tour = new SoakTour(game.Host, game.Clock, game.Parts);
        game.Parts.controller.minLoadingSeconds = 0f;
        tour.Start();
        tour.Round();
        var first = new Dictionary<string, int>();
        SoakTour.Statics(first);
        tour.Round();
        tour.Round();
        var last = new Dictionary<string, int>();
        SoakTour.Statics(last);

        var errors = game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, "error lines:\n" + string.Join("\n", errors));
        // A handler subscribed on a showing and never removed, or a static list that keeps every board, grows every round.
        // The solution counter keeps one entry for each thread that has counted; new pool threads may join.
        last.Remove("Tessarine.Puzzle.CounterWorkspace.everyThread");
        var grown = last.Where(kv => kv.Value > first.GetValueOrDefault(kv.Key)).Select(kv => $"{kv.Key} {first.GetValueOrDefault(kv.Key)} -> {kv.Value}").ToList();
        Assert.True(grown.Count == 0, "grew from one round to the next: " + string.Join(", ", grown));
        // A screen or popup added to the scene joins the tour (SoakTour), so the soak keeps reaching everything.
        Assert.True(tour.Unseen().Count == 0, "never shown by the tour: " + string.Join(", ", tour.Unseen()));
        Assert.True(tour.Seconds > 180, $"the rounds took only {tour.Seconds:F0} s of game time");
        Assert.Equal(3, tour.packByDrags);
        Assert.Equal(3, tour.packByHints);
        Assert.Equal(3, tour.dailies);
        Assert.True(tour.endlessSizes.Count >= 3, "endless sizes played: " + string.Join(", ", tour.endlessSizes));
        Assert.Equal(6, tour.spins);
        Assert.Equal(3, tour.freeCoins);
        Assert.Equal(3, tour.languages.Count);
        Assert.Equal(0, game.QuitCount);

        // Closing the window after all that and starting again finds the same record.
        string kept = SaveManager.ToJson(game.Data);
        game.Dispose();
        using var again = new GameFixture(game.Store, game.Clock, toHome: false);
        Assert.Equal(kept, SaveManager.ToJson(again.Data));
    }
}
