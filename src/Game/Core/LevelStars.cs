using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Game.Core;

/// <summary>The stars of the art levels: one more each time a level is finished, up to three, kept under the level button's name.</summary>
public static class LevelStars
{
    /// <summary>Stars a level can earn, one for each time it is finished.</summary>
    public const int Max = 3;

    /// <summary>The stars of the level behind <paramref name="levelButtonName"/>; a stored value out of range reads as the nearest count.</summary>
    public static int Read(Prefs prefs, string? levelButtonName) =>
        string.IsNullOrEmpty(levelButtonName) ? 0 : Math.Clamp(prefs.GetInt(PrefKeys.Stars(levelButtonName), 0), 0, Max);

    /// <summary>The level was finished: one more star, up to three. Returns the new count; the caller flushes.</summary>
    public static int Earn(Prefs prefs, string? levelButtonName)
    {
        if (string.IsNullOrEmpty(levelButtonName))
        {
            return 0;
        }
        var stars = Math.Min(Read(prefs, levelButtonName) + 1, Max);
        prefs.SetInt(PrefKeys.Stars(levelButtonName), stars);
        return stars;
    }
}
