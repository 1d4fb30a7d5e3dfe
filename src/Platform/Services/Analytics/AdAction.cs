namespace WhiskerClinic.Platform.Services.Analytics;

/// <summary>What happened to an ad, for ad events.</summary>
public enum AdAction
{
    FailedShow,
    RewardReceived,
}
