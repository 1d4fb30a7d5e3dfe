/*
 * Holds the asset keys as plain strings, grouped by where the game uses them, and loads nothing
 * itself. AssetCheck walks AllArt for the pictures, then Sounds and FontFile separately, because
 * those two are not part of AllArt. A key without its file is logged as missing at start-up, while
 * a file without a key goes unnoticed there. A new art group must also be joined into AllArt, or
 * its keys are skipped by that check. AllArt is a lazy chain that is walked again on each
 * enumeration and keeps duplicates, so a missing key listed twice would be reported twice.
 */
namespace WhiskerClinic.Game.Core;

/// <summary>
/// Every asset the game ships, by key: art (assets/art/KEY.svg), sounds (assets/sounds/KEY.wav) and the font.
/// The lists are kept in step with the files by a test; <see cref="AssetCheck"/> checks them at start-up.
/// </summary>
public static class AssetCatalogue
{
    /// <summary>
    /// Unlike the art and sound keys, this name carries its extension: AssetCheck joins it
    /// unchanged to the fonts folder, where a sound key first gets ".wav" added. If the file is
    /// absent, the entry reported is "fonts/Andika-Bold.ttf". As a constant, its value is copied
    /// into any assembly that uses it, so those must be rebuilt when it changes.
    /// </summary>
    public const string FontFile = "Andika-Bold.ttf";

    /// <summary>Buttons, panels, backgrounds, the logo and the mode cards.</summary>
    public static readonly string[] Interface =
    [
        "bg-level-select",
        "bg-loading",
        "bg-menu",
        "bg-mode-select",
        "logo-badge",
        "logo-banner",
        "mode-eye-art",
        "mode-eye-cleaning",
        "mode-lip-art",
        "mode-lip-cleaning",
        "ui-ad-notice",
        "ui-ads",
        "ui-back",
        "ui-close",
        "ui-consent-not-now",
        "ui-consent-ok",
        "ui-consent-panel",
        "ui-dim",
        "ui-exit",
        "ui-exit-panel",
        "ui-folder",
        "ui-gate-digit",
        "ui-gate-dot-off",
        "ui-gate-dot-on",
        "ui-gate-lock",
        "ui-gift",
        "ui-home",
        "ui-level-button",
        "ui-level-complete",
        "ui-level-lock",
        "ui-loading-fill",
        "ui-loading-frame",
        "ui-music-off",
        "ui-music-on",
        "ui-next",
        "ui-no",
        "ui-page-arrow-left",
        "ui-page-arrow-right",
        "ui-page-dot-off",
        "ui-page-dot-on",
        "ui-panel-frame",
        "ui-parents",
        "ui-parents-panel",
        "ui-play",
        "ui-play-wide",
        "ui-popup-frame",
        "ui-privacy",
        "ui-privacy-panel",
        "ui-rate",
        "ui-read-page",
        "ui-replay",
        "ui-reset",
        "ui-settings",
        "ui-settings-panel",
        "ui-sound-off",
        "ui-sound-on",
        "ui-switch-off",
        "ui-switch-on",
        "ui-vibration-off",
        "ui-vibration-on",
        "ui-yes",
    ];

    /// <summary>The cat's eye close-up and what comes out of it.</summary>
    public static readonly string[] Cat =
    [
        "bowl",
        "bowl-filled",
        "cat-eye-closed",
        "cat-eye-open",
        "cat-eyebrows",
        "cat-face-bg",
        "cat-infection",
        "cat-pus-1",
        "cat-pus-2",
        "cat-pus-3",
        "cat-skin-cut-left",
        "cat-skin-cut-right",
        "cat-water",
        "cat-worm",
        "hole-dot",
        "needle-poke",
        "thorn",
    ];

    /// <summary>The rat's lips close-up.</summary>
    public static readonly string[] Rat =
    [
        "rat-face-bg",
        "rat-hair",
        "rat-honey-layer",
        "rat-lip-cracks",
        "rat-lips-cracked",
        "rat-lips-final",
        "rat-pus",
        "rat-pus-hole",
        "rat-towel-on-face",
    ];

    /// <summary>Tools, hands, indicators, pencils and lipsticks.</summary>
    public static readonly string[] Tools =
    [
        "hand-left-rest",
        "hand-left-squeeze",
        "hand-right-rest",
        "hand-right-squeeze",
        "indicator-glow-ring",
        "indicator-hand",
        "lipstick-1",
        "lipstick-2",
        "lipstick-3",
        "lipstick-4",
        "lipstick-5",
        "lipstick-6",
        "lipstick-7",
        "lipstick-8",
        "lipstick-9",
        "pencil-1",
        "pencil-2",
        "pencil-3",
        "pencil-4",
        "pencil-5",
        "pencil-6",
        "tool-cotton-bud",
        "tool-cutter-blade-left",
        "tool-cutter-blade-right",
        "tool-cutter-tip",
        "tool-drop",
        "tool-drop-bottle",
        "tool-honey-dipper",
        "tool-honey-jar",
        "tool-needle",
        "tool-towel",
        "tool-trimmer",
        "tool-tweezer-holder",
        "tool-tweezer-jaw",
        "tool-tweezer-tip",
    ];

    /// <summary>Pictures under and over the paint canvases of the cleaning levels.</summary>
    public static readonly string[] Canvases =
    [
        "canvas-eye-pus-over",
        "canvas-eye-pus-under",
        "canvas-honey",
        "canvas-lip-hair",
        "canvas-lip-hair-under",
        "canvas-lip-pus-over",
    ];

    /// <summary>Colouring areas, zones, results and references of the eye-art levels.</summary>
    public static readonly string[] EyeArt =
    [
        "eyeart-1-area",
        "eyeart-1-colour",
        "eyeart-1-final",
        "eyeart-1-reference",
        "eyeart-1-zone-1",
        "eyeart-2-area",
        "eyeart-2-colour",
        "eyeart-2-final",
        "eyeart-2-reference",
        "eyeart-2-zone-1",
        "eyeart-2-zone-2",
        "eyeart-3-area",
        "eyeart-3-colour",
        "eyeart-3-final",
        "eyeart-3-reference",
        "eyeart-3-zone-1",
        "eyeart-3-zone-2",
        "eyeart-3-zone-3",
        "eyeart-4-area",
        "eyeart-4-colour",
        "eyeart-4-final",
        "eyeart-4-reference",
        "eyeart-4-zone-1",
        "eyeart-4-zone-2",
        "eyeart-5-area",
        "eyeart-5-colour",
        "eyeart-5-final",
        "eyeart-5-reference",
        "eyeart-5-zone-1",
        "eyeart-5-zone-2",
        "eyeart-6-area",
        "eyeart-6-colour",
        "eyeart-6-final",
        "eyeart-6-reference",
        "eyeart-6-zone-1",
        "eyeart-6-zone-2",
        "eyeart-6-zone-3",
    ];

    /// <summary>Colouring areas, zones, results and references of the lip-art levels.</summary>
    public static readonly string[] LipArt =
    [
        "lipart-1-area",
        "lipart-1-colour",
        "lipart-1-reference",
        "lipart-1-zone-1",
        "lipart-2-area",
        "lipart-2-colour",
        "lipart-2-reference",
        "lipart-2-zone-1",
        "lipart-2-zone-2",
        "lipart-3-area",
        "lipart-3-colour",
        "lipart-3-reference",
        "lipart-3-zone-1",
        "lipart-3-zone-2",
        "lipart-3-zone-3",
        "lipart-4-area",
        "lipart-4-colour",
        "lipart-4-reference",
        "lipart-4-zone-1",
        "lipart-4-zone-2",
        "lipart-4-zone-3",
        "lipart-5-area",
        "lipart-5-colour",
        "lipart-5-reference",
        "lipart-5-zone-1",
        "lipart-5-zone-2",
        "lipart-6-area",
        "lipart-6-colour",
        "lipart-6-reference",
        "lipart-6-zone-1",
        "lipart-6-zone-2",
        "lipart-7-area",
        "lipart-7-colour",
        "lipart-7-reference",
        "lipart-7-zone-1",
        "lipart-7-zone-2",
        "lipart-7-zone-3",
        "lipart-8-area",
        "lipart-8-colour",
        "lipart-8-reference",
        "lipart-8-zone-1",
        "lipart-8-zone-2",
        "lipart-9-area",
        "lipart-9-colour",
        "lipart-9-reference",
        "lipart-9-zone-1",
        "lipart-9-zone-2",
        "lipart-glitter",
    ];

    /// <summary>Stickers and their tap outlines.</summary>
    public static readonly string[] Stickers =
    [
        "sticker-bow",
        "sticker-bow-outline",
        "sticker-crown",
        "sticker-crown-outline",
        "sticker-flower",
        "sticker-flower-outline",
        "sticker-heart",
        "sticker-heart-outline",
        "sticker-sparkle",
        "sticker-sparkle-outline",
        "sticker-star",
        "sticker-star-outline",
    ];

    /// <summary>Particle pieces.</summary>
    public static readonly string[] Particles =
    [
        "particle-bubble",
        "particle-confetti-1",
        "particle-confetti-2",
        "particle-confetti-3",
        "particle-heart",
        "particle-sparkle",
        "particle-star",
    ];

    /// <summary>Sound effects and the music loop.</summary>
    public static readonly string[] Sounds =
    [
        "click",
        "colour-scrub-loop",
        "confetti-cheer",
        "cotton-rub",
        "cotton-rub-loop",
        "drop",
        "honey",
        "locked-knock",
        "music-loop",
        "pus-squish-loop",
        "snip",
        "sparkle",
        "towel-swish",
        "trimmer-buzz-loop",
        "tweezer-pull-1",
        "tweezer-pull-2",
        "unlock-chime",
        "worm-wiggle",
    ];

    /// <summary>Every art key, group by group.</summary>
    public static IEnumerable<string> AllArt =>
        Interface.Concat(Cat).Concat(Rat).Concat(Tools).Concat(Canvases).Concat(EyeArt).Concat(LipArt).Concat(Stickers).Concat(Particles);
}
