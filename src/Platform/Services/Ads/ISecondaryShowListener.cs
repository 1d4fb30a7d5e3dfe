namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>Answers while a fallback placement is on screen.</summary>
public interface ISecondaryShowListener
{
    void OnShowFailure(string placementId, string error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, string completionState);
}
