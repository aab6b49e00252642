namespace Tessarine.State;

/// <summary>One slot of the lucky-spin wheel.</summary>
public sealed class SpinSlot
{
    /// <summary>What the slot pays.</summary>
    public SpinPrize prize = SpinPrize.Coins;

    /// <summary>Number of coins or hints paid.</summary>
    public long amount = 50;

    /// <summary>Relative chance of the slot; the wheel counts a negative weight as 0.</summary>
    public float weight = 10f;

    /// <summary>A slot paying 50 coins with weight 10, the values of a slot authored without them.</summary>
    public SpinSlot()
    {
    }

    /// <summary>A slot paying <paramref name="amount"/> of <paramref name="prize"/> with relative chance <paramref name="weight"/>.</summary>
    public SpinSlot(SpinPrize prize, long amount, float weight)
    {
        this.prize = prize;
        this.amount = amount;
        this.weight = weight;
    }
}
