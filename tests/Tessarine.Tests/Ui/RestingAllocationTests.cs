using Tessarine.State;
using Tessarine.Ui.Daily;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Shop;

namespace Tessarine.Tests.Ui;

/// <summary>Menus refresh their texts every second; while nothing they show changes, that costs no allocation.</summary>
[Collection(GameCollection.Name)]
public sealed class RestingAllocationTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose()
    {
        Loc.SetLanguage("en", false);
        game.Dispose();
    }

    HomeScreen Home => game.Ui.Screen<HomeScreen>()!;

    /// <summary>A streak of three going into today, and the free spin of today already taken: texts made from numbers.</summary>
    void Streak()
    {
        game.Data.dailySolvedDay = GameClock.Today - 1;
        game.Data.dailyStreak = 3;
        game.Data.lastSpinDay = GameClock.Today;
        game.PastHowToPlay();
        Home.RefreshDaily();
    }

    long BytesOver(float seconds)
    {
        // Past the first refreshes, which make the texts once.
        game.Wait(2.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Wait(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("home screen")]
    [InlineData("daily popup")]
    [InlineData("lucky spin popup")]
    public void A_menu_at_rest_allocates_nothing_over_its_refreshes(string place)
    {
        Streak();
        if (place == "daily popup") PopupSteps.Open<DailyPopup>(game);
        if (place == "lucky spin popup") PopupSteps.Open<LuckySpinPopup>(game);
        Assert.Equal(0, BytesOver(3.5f));
    }

    [Fact]
    public void Pack_cards_bound_again_with_nothing_changed_allocate_nothing()
    {
        game.PastHowToPlay();
        game.Ui.Show<PacksScreen>(false);
        game.Wait(1f);
        var cards = game.Ui.Screen<PacksScreen>()!.cards.Where(c => c.Pack != null).ToList();
        Assert.Contains(cards, c => !Progress.IsPackUnlocked(c.Pack!));
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var card in cards) card.Bind(card.Pack!);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_text_kept_for_its_value_is_made_again_when_the_value_or_the_language_changes()
    {
        int made = 0;
        var text = new CachedText<int>(n => { made++; return Loc.Format("streak_n", n); });
        string three = text.For(3);
        Assert.Same(three, text.For(3));
        Assert.Equal(1, made);
        Assert.NotEqual(three, text.For(4));
        Loc.SetLanguage("de", false);
        Assert.Equal(Loc.Format("streak_n", 4), text.For(4));
        Assert.Equal(3, made);
    }

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(59.999, "00:00:59")]
    [InlineData(7 * 3600 + 5 * 60 + 9.8, "07:05:09")]
    [InlineData(100 * 3600 + 61, "100:01:01")]
    public void A_countdown_shows_whole_hours_minutes_and_seconds(double seconds, string shown)
    {
        Assert.Equal(shown, CountdownText.Format(TimeSpan.FromSeconds(seconds)));
        Assert.Equal(shown, CountdownText.Cache().For(CountdownText.WholeSeconds(TimeSpan.FromSeconds(seconds))));
    }
}
