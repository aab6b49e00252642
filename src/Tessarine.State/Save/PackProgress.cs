namespace Tessarine.State;

/// <summary>A player's progress in one level pack.</summary>
public sealed class PackProgress
{
    /// <summary>The pack's id.</summary>
    public string id = "";

    /// <summary>
    /// One character per level in level order: "0" unsolved, "1" to "3" the best stars earned. May be
    /// shorter than the pack (missing levels are unsolved); it only grows.
    /// </summary>
    public string stars = "";

    /// <summary>The pack was opened early for coins.</summary>
    public bool bought;
}
