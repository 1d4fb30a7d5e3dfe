/*
 * Passes the kind "interstitial" to FullScreenAd, which supplies the rest of its behaviour.
 */
namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>A full-screen ad between scenes.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(HouseAdNetwork network, string adUnitId)
        : base(network, adUnitId, "interstitial")
    {
    }
}
