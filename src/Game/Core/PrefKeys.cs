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
}
