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

    /// <summary>
    /// What an integer key reads while it is absent: vibration starts on (1), every other key 0 (music and
    /// sound on, no consent, a level not completed yet, an item still locked).
    /// </summary>
    public static int AbsentValue(string key) => key == VibrationSpriteIndex ? 1 : 0;

    /// <summary>An integer key, or its absent value.</summary>
    public static int ReadInt(Prefs prefs, string key) => prefs.GetInt(key, AbsentValue(key));
}
