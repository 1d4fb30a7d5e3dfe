using System.Globalization;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Services.Analytics;

namespace WhiskerClinic.Game.Analytics;

/// <summary>
/// The one way screens report to analytics. Design-event ids are colon-separated parts; numbers are written
/// in the invariant culture, in their shortest form (whole numbers as plain integers).
/// </summary>
public static class G_Analytics
{
    private static IAnalyticsService? Service => GameServices.Analytics;

    public static void initialize() => Service?.Initialize();

    public static void LogScreen(string screenName) => Service?.DesignEvent("screenName:" + screenName);

    public static void LogEvent(string eventCategory, string eventName, float value) =>
        Service?.DesignEvent(eventCategory + ":" + eventName + ":" + value.ToString(CultureInfo.InvariantCulture));

    public static void LogLevelStart(int levelNo)
    {
        Service?.ProgressionEvent(ProgressionStatus.Start, "GamePlay", "Level", levelNo);
        LogEvent("GamePlay", "LevelMode", levelNo);
    }

    public static void LogLevelComplete(int levelNo)
    {
        Service?.ProgressionEvent(ProgressionStatus.Complete, "GamePlay", "Level", levelNo);
        LogEvent("LevelComplete", "levelNumber", levelNo);
    }

    public static void LogLevelFail(int levelNo)
    {
        Service?.ProgressionEvent(ProgressionStatus.Fail, "GamePlay", "Level", levelNo);
        LogEvent("LevelFail", "levelNumber", levelNo);
    }

    public static void rewardedVideoFailed(string scene, int value) =>
        Service?.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, scene, value.ToString(CultureInfo.InvariantCulture));

    public static void rewardGivenToUser(string scene, int value) =>
        Service?.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, scene, value.ToString(CultureInfo.InvariantCulture));

    public static void GameOver() => Service?.EndSession();

    /// <summary>A progression event sent by a level or level screen (not through the design-event vocabulary).</summary>
    public static void Progression(ProgressionStatus status, string first, string second, int score = 1) =>
        Service?.ProgressionEvent(status, first, second, score);
}
