using WhiskerClinic.Game.Core;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>The names the art levels, their scenes, their tests and the exerciser share.</summary>
public static class ArtNames
{
    public const string EyeScene = SceneCatalogue.EyeArt;
    public const string LipScene = SceneCatalogue.LipArt;

    /// <summary>The level-complete popup's root object.</summary>
    public const string Popup = "Level Complete Popup";

    public const string ReplayButton = "Replay Button";
    public const string NextLevelButton = "Next Level Button";
    public const string HomeButton = "Home Button";
}
