using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Game.Core;

/// <summary>The fixed stored-preference keys (level buttons and lock buttons add keys named after themselves).</summary>
public static class PrefKeys
{
    public const string Consent = "Consent";
    public const string UnlockedLevelsCat = "UnlockedLevelsCat";
    public const string UnlockedLevelsRat = "UnlockedLevelsRat";
    public const string MusicSpriteIndex = "MusicSpriteIndex";
    public const string SoundSpriteIndex = "SoundSpriteIndex";
    public const string VibrationSpriteIndex = "VibrationSpriteIndex";
    public const string CameraSize = "CameraSize";

    /// <summary>Whether the parents' gate stands before every way out of the game: 1 on (the default), 0 off.</summary>
    public const string ParentsGate = "ParentsGate";

    /// <summary>Whether banners and interstitials may show: 1 yes (the default), 0 no.</summary>
    public const string AdsAllowed = "AdsAllowed";

    /// <summary>
    /// The consent form's answer beside the consent service's own status: 1 when a grown-up allowed ads picked to
    /// suit the player ("OK"), 0 for "Not now" (every ad stays general) and before any answer.
    /// </summary>
    public const string PersonalisedAds = "PersonalisedAds";

    /// <summary>A level's stars (0 to <see cref="LevelStars.Max"/>): "Stars " and the name of the level's button.</summary>
    public static string Stars(string levelButtonName) => "Stars " + levelButtonName;

    /// <summary>
    /// What an integer key reads while it is absent: vibration, the parents' gate and ads start on (1), every
    /// other key 0 (music and sound on, no consent, no personalised ads, a level not completed yet and without stars, an
    /// item still locked).
    /// </summary>
    public static int AbsentValue(string key) => key is VibrationSpriteIndex or ParentsGate or AdsAllowed ? 1 : 0;

    /// <summary>An integer key, or its absent value.</summary>
    public static int ReadInt(Prefs prefs, string key) => prefs.GetInt(key, AbsentValue(key));
}
