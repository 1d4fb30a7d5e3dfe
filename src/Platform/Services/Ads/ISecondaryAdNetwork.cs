namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>The fallback ad network: placements loaded and shown by id, answers through listeners.</summary>
public interface ISecondaryAdNetwork
{
    bool IsInitialized { get; }

    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode, ISecondaryInitializationListener listener);

    void Load(string placementId, ISecondaryLoadListener listener);

    void Show(string placementId, ISecondaryShowListener listener);
}
