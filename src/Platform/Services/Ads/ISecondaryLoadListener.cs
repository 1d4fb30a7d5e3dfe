namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>Answers of a fallback placement's load.</summary>
public interface ISecondaryLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, string error, string message);
}
