namespace Tessarine.State;

/// <summary>The ad unit identifier of each ad format on one platform; empty when not configured.</summary>
public sealed class AdUnits
{
    public string banner = "";
    public string interstitial = "";
    public string rewarded = "";
}
