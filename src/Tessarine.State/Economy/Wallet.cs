using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>
/// The only way the game changes coins and hints. Every change is saved at once, logged with its reason
/// and announced to the counters. Rewards are first granted as pending (saved, so never lost) and moved
/// into the balance when the player collects them.
/// </summary>
public static class Wallet
{
    /// <summary>Raised with the new coin balance after it changed.</summary>
    public static event Action<long>? CoinsChanged;

    /// <summary>Raised with the new hint balance after it changed.</summary>
    public static event Action<int>? HintsChanged;

    static PlayerData Data => SaveManager.Data ?? throw new InvalidOperationException("The player record is not loaded.");

    /// <summary>Current coin balance (0 before the record is loaded).</summary>
    public static long Coins => SaveManager.Data?.coins ?? 0;

    /// <summary>Current hint balance (0 before the record is loaded).</summary>
    public static int Hints => SaveManager.Data?.hints ?? 0;

    /// <summary>Adds <paramref name="amount"/> coins; nothing happens below 1.</summary>
    public static void Add(long amount, string source)
    {
        if (amount < 1) return;
        Data.coins = Plus(Data.coins, amount);
        SaveManager.Save();
        Log.Info("[Wallet] +" + amount + " coins (" + source + ")");
        CoinsChanged?.Invoke(Data.coins);
    }

    /// <summary>Adds coins and hints, each at least 0, and saves even when both are 0; logs and notifies only what changed.</summary>
    public static void Add(long coins, int hints, string source)
    {
        coins = Math.Max(0, coins);
        hints = Math.Max(0, hints);
        var d = Data;
        d.coins = Plus(d.coins, coins);
        d.hints = Plus(d.hints, hints);
        SaveManager.Save();
        if (coins == 0 && hints == 0) return;
        Log.Info("[Wallet] +" + coins + " coins, +" + hints + " hints (" + source + ")");
        if (coins > 0) CoinsChanged?.Invoke(d.coins);
        if (hints > 0) HintsChanged?.Invoke(d.hints);
    }

    /// <summary>Adds <paramref name="amount"/> hints; nothing happens at 0 or below.</summary>
    public static void AddHints(int amount, string source)
    {
        if (amount <= 0) return;
        Data.hints = Plus(Data.hints, amount);
        SaveManager.Save();
        Log.Info("[Wallet] +" + amount + " hints (" + source + ")");
        HintsChanged?.Invoke(Data.hints);
    }

    /// <summary>
    /// Spends coins. True at once, spending nothing, for an amount of 0 or less; false, changing nothing,
    /// when the balance is too small; otherwise subtracts, saves, logs, notifies and returns true.
    /// </summary>
    public static bool TrySpend(long amount, string reason)
    {
        if (amount <= 0) return true;
        var d = Data;
        if (d.coins < amount) return false;
        d.coins -= amount;
        SaveManager.Save();
        Log.Info("[Wallet] -" + amount + " coins (" + reason + ")");
        CoinsChanged?.Invoke(d.coins);
        return true;
    }

    /// <summary>Takes one hint and counts it as used; false when there is none.</summary>
    public static bool TryUseHint()
    {
        var d = Data;
        if (d.hints <= 0) return false;
        d.hints--;
        d.hintsUsed++;
        SaveManager.Save();
        HintsChanged?.Invoke(d.hints);
        return true;
    }

    /// <summary>Grants a reward to be collected later: adds the amounts, as given, to the pending fields and saves. No notification.</summary>
    public static void SetPending(long coins, int hints, string source)
    {
        var d = Data;
        d.pendingCoins = Plus(d.pendingCoins, coins);
        d.pendingHints = Plus(d.pendingHints, hints);
        SaveManager.Save();
        Log.Info("[Wallet] pending +" + coins + " coins, +" + hints + " hints (" + source + ")");
    }

    /// <summary>
    /// Moves pending rewards into the balances when any is above 0 and returns what was moved (a negative
    /// pending amount is cleared without being paid); otherwise returns (0, 0) and saves nothing.
    /// </summary>
    public static (long coins, int hints) ClaimPending()
    {
        var d = Data;
        if (d.pendingCoins <= 0 && d.pendingHints <= 0) return (0, 0);
        // A negative pending amount would take a balance below 0; it is dropped rather than paid.
        long coins = Math.Max(0, d.pendingCoins);
        int hints = Math.Max(0, d.pendingHints);
        d.pendingCoins = 0;
        d.pendingHints = 0;
        d.coins = Plus(d.coins, coins);
        d.hints = Plus(d.hints, hints);
        SaveManager.Save();
        if (coins > 0) CoinsChanged?.Invoke(d.coins);
        if (hints > 0) HintsChanged?.Invoke(d.hints);
        return (coins, hints);
    }

    /// <summary>Raises <see cref="CoinsChanged"/> and then <see cref="HintsChanged"/> with the current balances, so new counters catch up.</summary>
    public static void Notify()
    {
        CoinsChanged?.Invoke(Coins);
        HintsChanged?.Invoke(Hints);
    }

    // A hand-edited or long-played record can hold amounts near the limit; a sum stops there instead of
    // wrapping round to a negative balance.
    static long Plus(long a, long b)
    {
        long sum = unchecked(a + b);
        return ((a ^ sum) & (b ^ sum)) < 0 ? (a < 0 ? long.MinValue : long.MaxValue) : sum;
    }

    static int Plus(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Drops every subscriber (tests only).</summary>
    internal static void ResetForTests()
    {
        CoinsChanged = null;
        HintsChanged = null;
    }
}
