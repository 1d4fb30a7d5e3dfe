using WhiskerClinic.Game.Core;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// The names the cleaning levels' builders, tools, canvases and tests share: a step finds its tool or target by
/// name, and several steps rename a target to hand it on, so each name is written here once.
/// </summary>
public static class CleaningNames
{
    /// <summary>What the cleaning levels' holds of the level lock start with.</summary>
    public const string Holds = "Cleaning";

    public const string EyeScene = SceneCatalogue.AsmrEye;
    public const string LipScene = SceneCatalogue.AsmrLips;

    /// <summary>The cotton bud of both levels; the trailing blank is part of its name.</summary>
    public const string CottonBud = "cotton bud ";

    public const string Tweezer = "Tweezer";

    /// <summary>The tweezer's name once it comes back for the worm, so that only the worm step matches.</summary>
    public const string TweezerForWorm = "TweezerForWorm";

    public const string CutterTarget = "Cutter Collider";

    /// <summary>What the cut renames its target to: the tweezer's pulls take the pieces from there.</summary>
    public const string TweezerTarget = "tweezerColl";

    public const string WormTarget = "Warm Collider";
    public const string PusTarget = "Pus Collider";

    /// <summary>What the needle renames the pus to: a tool that touches it goes into the bowl.</summary>
    public const string PusFade = "Pus Fade";

    public const string DropsTarget = "Infection Collider";
    public const string HairTarget = "Hair";

    /// <summary>The eye's first wipe.</summary>
    public const string PusCanvas = "pus Object";

    /// <summary>The second wipe of the eye, and the lip's wipe.</summary>
    public const string InsidePusCanvas = "inside pus";

    public const string HairCanvas = "Hair Object";
    public const string HoneyCanvas = "Honey Object";

    /// <summary>The lip's two squeeze props.</summary>
    public const string FirstSqueeze = "pus";

    public const string SecondSqueeze = "pus 2";

    /// <summary>The eye's pus splatter, from the outside in: each part lies under the one before and fades with it.</summary>
    public const string PusStain = "Pus Stain";

    public const string PusDrip = "Pus Drip";
    public const string PusDot = "Pus Dot";
}
