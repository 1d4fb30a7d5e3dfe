namespace WhiskerClinic.Platform.Services.Analytics;

/// <summary>Kind of ad an ad event is about.</summary>
public enum AdType
{
    RewardedVideo,
}
