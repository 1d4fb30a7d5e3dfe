namespace WhiskerClinic.Game.Ads;

/// <summary>Size of the main banner.</summary>
public enum AdSizes
{
    Banner = 0,
    SmartBanner = 1,
}
