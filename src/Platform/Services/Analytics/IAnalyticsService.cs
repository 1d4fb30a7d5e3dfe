namespace WhiskerClinic.Platform.Services.Analytics;

/// <summary>Where the game reports what children do (no personal data: event names and numbers only).</summary>
public interface IAnalyticsService
{
    void Initialize();

    void DesignEvent(string eventId);

    void ProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score);

    void AdEvent(AdAction action, AdType type, string sdkName, string placement);

    /// <summary>The current period of play has ended.</summary>
    void EndSession();
}
