namespace Tessarine.State;

/// <summary>The ad unit identifier of each ad format on one platform; empty when not configured.</summary>
public sealed class AdUnits
{
    /// <summary>Unit identifier of the banner ad.</summary>
    public string banner = "";
    /// <summary>Unit identifier of the full-screen ad shown between levels.</summary>
    public string interstitial = "";
    /// <summary>Unit identifier of the rewarded ad.</summary>
    public string rewarded = "";
}
