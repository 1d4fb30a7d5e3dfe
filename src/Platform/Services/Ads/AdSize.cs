namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>Banner sizes a banner view can have.</summary>
public enum AdSize
{
    Banner,
    SmartBanner,
    MediumRectangle,
}
