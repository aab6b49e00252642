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

    public SpinSlot()
    {
    }

    public SpinSlot(SpinPrize prize, long amount, float weight)
    {
        this.prize = prize;
        this.amount = amount;
        this.weight = weight;
    }
}
