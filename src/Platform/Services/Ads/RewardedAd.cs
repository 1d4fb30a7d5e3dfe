namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>A full-screen ad that would give a reward when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(HouseAdNetwork network, string adUnitId)
        : base(network, adUnitId, "rewarded")
    {
    }
}
