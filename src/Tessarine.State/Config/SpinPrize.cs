namespace Tessarine.State;

/// <summary>What a lucky-spin slot pays.</summary>
public enum SpinPrize
{
    Coins = 0,
    Hints = 1,
}
