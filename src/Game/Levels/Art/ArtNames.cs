using WhiskerClinic.Game.Core;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>The names the art levels, their scenes, their tests and the exerciser share.</summary>
public static class ArtNames
{
    public const string EyeScene = SceneCatalogue.EyeArt;
    public const string LipScene = SceneCatalogue.LipArt;

    /// <summary>Catalogue numbers of the selection screens an unplayable level goes back to.</summary>
    public static readonly int EyeSelectionNumber = SceneCatalogue.NumberOf(SceneCatalogue.EyeSelection);

    public static readonly int LipSelectionNumber = SceneCatalogue.NumberOf(SceneCatalogue.LipSelection);

    /// <summary>The level-complete popup's root object.</summary>
    public const string Popup = "Level Complete Popup";

    public const string ReplayButton = "Replay Button";
    public const string NextLevelButton = "Next Level Button";
    public const string HomeButton = "Home Button";

    /// <summary>First labels of the levels' progression events.</summary>
    public const string EyeProgression = "Eye Scene";

    public const string LipProgression = "Lip Scene";

    /// <summary>Second labels of the progression events; the level number follows.</summary>
    public const string EyeStarted = "Started Eye No : ";

    public const string EyeCompleted = "Completed Eye No : ";
    public const string LipStarted = "Started Lip No : ";
    public const string LipCompleted = "Completed Lip No : ";

    /// <summary>Logged when an eye level's first completion opens the next one.</summary>
    public const string UnlockEyeLog = "inside unlock eye ";

    /// <summary>Logged when a lip level's last sticker (or last lipstick, without stickers) is done.</summary>
    public const string OutlinesCompleteLog = "inside outlines complte ";

    /// <summary>Logged at each sticker tap.</summary>
    public const string StickerLog = "sticker No ";

    /// <summary>Who holds the level lock while an item leaves; the controllers let go of these prefixes when torn down.</summary>
    public const string EyeHolds = "EyeArt.";

    public const string LipHolds = "LipArt.";

    public const string EyeItemLeaving = EyeHolds + "ChangeBrush";
    public const string LipItemLeaving = LipHolds + "ChangeBrush";
}
