namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>Answers of the fallback network's start.</summary>
public interface ISecondaryInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);
}
