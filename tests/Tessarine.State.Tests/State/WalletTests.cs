/*
 * Checks the static Wallet: balance changes, refusals, pending rewards and numeric limits. The
 * constructor loads a record holding 200 coins and 3 hints, then subscribes to both change events,
 * which append to one list so that their order can be checked too. Tests call Wallet and compare
 * four effects: the balance, the number of saves, the log lines and the events. Some change
 * SaveManager.Data directly to set a starting balance, or call scope.Load again to read back what
 * was stored.
 */
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

[Collection(StaticServicesCollection.Name)]
public sealed class WalletTests : IDisposable
{
    readonly StateScope scope = new();
    readonly List<string> events = new();

    public WalletTests()
    {
        scope.Load();
        Wallet.CoinsChanged += c => events.Add("coins " + c);
        Wallet.HintsChanged += h => events.Add("hints " + h);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// A running total that loading may already have raised, so tests take a baseline first and
    /// compare the difference.
    /// </summary>
    int Saves => scope.Store.SaveCount;

    /// <summary>
    /// Keeps only Wallet's own lines, so messages logged by other services don't affect the
    /// comparisons.
    /// </summary>
    string[] Lines => scope.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[Wallet]")).ToArray();

    [Fact]
    public void Adding_coins_saves_logs_and_notifies_and_ignores_amounts_below_one()
    {
        int saves = Saves;
        Wallet.Add(0, "nothing");
        Wallet.Add(-3, "nothing");
        Assert.Equal(saves, Saves);
        // Starting from 200, this gives 225 with exactly one save; the two ignored calls above
        // caused none.
        Wallet.Add(25, "level");
        Assert.Equal(225, Wallet.Coins);
        Assert.Equal(saves + 1, Saves);
        Assert.Equal(new[] { "[Wallet] +25 coins (level)" }, Lines);
        Assert.Equal(new[] { "coins 225" }, events);
    }

    /// <summary>
    /// Each amount is clamped to zero separately, so -10 coins with 2 hints still grants the hints.
    /// Only a balance that grows raises its event, and when nothing is granted there is no log
    /// line, yet the save still happens.
    /// </summary>
    [Theory]
    [InlineData(0L, 0, null, new string[0])]
    [InlineData(-10L, 2, "[Wallet] +0 coins, +2 hints (spin)", new[] { "hints 5" })]
    [InlineData(30L, -1, "[Wallet] +30 coins, +0 hints (spin)", new[] { "coins 230" })]
    [InlineData(30L, 2, "[Wallet] +30 coins, +2 hints (spin)", new[] { "coins 230", "hints 5" })]
    public void Adding_coins_and_hints_clamps_each_and_always_saves(long coins, int hints, string? line, string[] expected)
    {
        int saves = Saves;
        Wallet.Add(coins, hints, "spin");
        Assert.Equal(saves + 1, Saves);
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, Lines);
        Assert.Equal(expected, events);
        Assert.Equal(200 + Math.Max(0, coins), Wallet.Coins);
        Assert.Equal(3 + Math.Max(0, hints), Wallet.Hints);
    }

    [Fact]
    public void Adding_hints_ignores_amounts_of_zero_or_less()
    {
        Wallet.AddHints(0, "ad");
        Wallet.AddHints(-1, "ad");
        Wallet.AddHints(3, "coins");
        Assert.Equal(6, Wallet.Hints);
        Assert.Equal(new[] { "[Wallet] +3 hints (coins)" }, Lines);
        Assert.Equal(new[] { "hints 6" }, events);
    }

    [Fact]
    public void Spending_refuses_more_than_the_balance_and_treats_non_positive_amounts_as_free()
    {
        int saves = Saves;
        // Free or refused, these three calls leave no trace: no save, no log line and no event.
        // 201 is one more than the balance.
        Assert.True(Wallet.TrySpend(0, "free"));
        Assert.True(Wallet.TrySpend(-5, "free"));
        Assert.False(Wallet.TrySpend(201, "theme t"));
        Assert.Equal(saves, Saves);
        Assert.Empty(Lines);
        Assert.Empty(events);

        // Spending exactly the whole balance is allowed; after it even 1 coin is refused.
        Assert.True(Wallet.TrySpend(200, "theme t"));
        Assert.Equal(0, Wallet.Coins);
        Assert.Equal(saves + 1, Saves);
        Assert.Equal(new[] { "[Wallet] -200 coins (theme t)" }, Lines);
        Assert.Equal(new[] { "coins 0" }, events);
        Assert.False(Wallet.TrySpend(1, "theme t"));
    }

    [Fact]
    public void Using_a_hint_counts_it_and_stops_at_zero()
    {
        // One hint is left, so the first use succeeds and the second is refused without raising
        // hintsUsed or firing an event. Neither use writes a log line.
        SaveManager.Data!.hints = 1;
        Assert.True(Wallet.TryUseHint());
        Assert.Equal(0, Wallet.Hints);
        Assert.Equal(1, SaveManager.Data.hintsUsed);
        Assert.False(Wallet.TryUseHint());
        Assert.Equal(1, SaveManager.Data.hintsUsed);
        Assert.Equal(new[] { "hints 0" }, events);
        Assert.Empty(Lines);
    }

    [Fact]
    public void Pending_rewards_add_up_and_are_claimed_once()
    {
        // The second call adds to the first instead of replacing it, 50 + 50 = 100, while the
        // balance stays at 200 and no event fires until the claim.
        Wallet.SetPending(50, 0, "level");
        Wallet.SetPending(50, 0, "double");
        Assert.Empty(events);
        Assert.Equal(200, Wallet.Coins);
        // Pending rewards are saved as they are granted, so closing the game loses nothing.
        Assert.Equal(100, scope.Load().pendingCoins);

        // Claiming moves the sum into the balance and empties it, so a second claim returns zeros
        // and doesn't save. The log shows the two grants only, as claiming adds no line.
        Assert.Equal((100L, 0), Wallet.ClaimPending());
        Assert.Equal(300, Wallet.Coins);
        Assert.Equal(new[] { "coins 300" }, events);
        int saves = Saves;
        Assert.Equal((0L, 0), Wallet.ClaimPending());
        Assert.Equal(saves, Saves);
        Assert.Equal(new[] { "[Wallet] pending +50 coins, +0 hints (level)", "[Wallet] pending +50 coins, +0 hints (double)" }, Lines);
    }

    [Fact]
    public void Claiming_only_hints_announces_only_hints()
    {
        Wallet.SetPending(0, 2, "spin");
        Assert.Equal((0L, 2), Wallet.ClaimPending());
        Assert.Equal(new[] { "hints 5" }, events);
    }

    [Fact]
    public void A_negative_pending_amount_never_takes_a_balance_below_zero()
    {
        SaveManager.Data!.coins = 10;
        // The -50 counts as 0 while the hint beside it is still granted, so the claim leaves the
        // coins at 10 instead of -40.
        Wallet.SetPending(-50, 1, "odd");
        Assert.Equal((0L, 1), Wallet.ClaimPending());
        Assert.Equal(10, Wallet.Coins);
        Assert.Equal((0L, 0), (SaveManager.Data.pendingCoins, SaveManager.Data.pendingHints));
    }

    [Fact]
    public void Hint_and_claim_changes_reach_the_store_at_once()
    {
        // Each change is read back from the store, so a change kept only in memory fails here.
        Wallet.AddHints(2, "ad");
        Assert.Equal(5, scope.Load().hints);
        Assert.True(Wallet.TryUseHint());
        var stored = scope.Load();
        Assert.Equal((4, 1), (stored.hints, stored.hintsUsed));
        Wallet.SetPending(40, 1, "level");
        Wallet.ClaimPending();
        // Coins are 200 + 40; hints go 3 + 2 - 1 + 1 = 5. The pending amounts must be stored as
        // zero, or a reload could pay them out again.
        stored = scope.Load();
        Assert.Equal((240L, 5, 0L, 0), (stored.coins, stored.hints, stored.pendingCoins, stored.pendingHints));
    }

    /// <summary>
    /// The first row overflows in Add, where 100 is added to a balance 10 below the limit. The
    /// second adds nothing and overflows only in the claim, when two near-limit amounts are joined.
    /// In the third everything starts at the limit.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 10, 0L, 100L, long.MaxValue)]
    [InlineData(long.MaxValue - 10, long.MaxValue - 5, 0L, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue, long.MaxValue)]
    public void Coin_sums_stop_at_the_limit_instead_of_turning_negative(long coins, long pending, long added, long expected)
    {
        var d = SaveManager.Data!;
        d.coins = coins;
        d.pendingCoins = pending;
        // Hints start one below the int limit with pending hints at it, so the grants of 5, 3 and
        // 4 and the claim all push past the limit in each row.
        d.hints = int.MaxValue - 1;
        d.pendingHints = int.MaxValue;
        Wallet.Add(added, "level");
        Wallet.SetPending(added, 5, "level");
        Wallet.ClaimPending();
        Wallet.Add(added, 3, "spin");
        Wallet.AddHints(4, "ad");
        Assert.Equal(expected, Wallet.Coins);
        Assert.Equal(int.MaxValue, Wallet.Hints);
        Assert.Equal((expected, int.MaxValue), (scope.Load().coins, scope.Load().hints));
    }

    [Fact]
    public void Notify_announces_both_balances()
    {
        // Both events fire although neither balance changed, coins first.
        Wallet.Notify();
        Assert.Equal(new[] { "coins 200", "hints 3" }, events);
    }
}
