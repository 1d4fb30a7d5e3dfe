using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Game.Core;

/// <summary>
/// What the game's class-wide operations reach: the running engine and the outside services. Set once by the
/// host at start (one game per process), cleared by <see cref="GameManager.ResetForNewRun"/>.
/// </summary>
public static class GameServices
{
    public static Engine? Engine { get; private set; }

    public static IAnalyticsService? Analytics { get; private set; }

    public static IPrimaryAdNetwork? PrimaryAds { get; private set; }

    public static ISecondaryAdNetwork? SecondaryAds { get; private set; }

    public static IConsentService? Consent { get; private set; }

    public static void Install(Engine engine, IAnalyticsService? analytics = null, IPrimaryAdNetwork? primaryAds = null,
        ISecondaryAdNetwork? secondaryAds = null, IConsentService? consent = null)
    {
        Engine = engine;
        Analytics = analytics;
        PrimaryAds = primaryAds;
        SecondaryAds = secondaryAds;
        Consent = consent;
    }

    /// <summary>Puts another analytics service in place (null records nothing); returns the one it replaced.</summary>
    internal static IAnalyticsService? SwapAnalytics(IAnalyticsService? replacement)
    {
        var old = Analytics;
        Analytics = replacement;
        return old;
    }

    internal static void Clear()
    {
        Engine = null;
        Analytics = null;
        PrimaryAds = null;
        SecondaryAds = null;
        Consent = null;
    }
}
