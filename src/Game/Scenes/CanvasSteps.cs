using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The level steps that the scenes' canvases end, handed to each canvas by its builder. Each reaches its level through
/// the class-wide <c>instance</c> at the moment the canvas completes, not the controller the builder made, so a canvas
/// outliving its level finds nothing; a missing or destroyed controller (or an empty pus list) is logged and skipped.
/// </summary>
public static class CanvasSteps
{
    public static void HoneyDone(MorvelMasking canvas) => Live(canvas, LipClean.instance, nameof(LipClean))?.HoneyDoneStep();

    public static void HairDone(MorvelMasking canvas) => Live(canvas, LipClean.instance, nameof(LipClean))?.HairDoneStep();

    public static void LipArtZoneDone(MorvelMasking canvas) => Live(canvas, LipArt.instance, nameof(LipArt))?.ChangeBrush();

    public static void EyeArtZoneDone(MorvelMasking canvas) => Live(canvas, EyeArt.instance, nameof(EyeArt))?.ChangeBrush();

    public static void EyeGooWiped(MorvelMasking canvas) => Live(canvas, EyeClean.instance, nameof(EyeClean))?.EarBudComplete();

    /// <summary>The squeezed pus is wiped: it fades, with a burst of particles.</summary>
    public static void EyePusWiped(MorvelMasking canvas)
    {
        if (Live(canvas, EyeClean.instance, nameof(EyeClean)) is not { } eye)
        {
            return;
        }
        eye.PusFade();
        Live(canvas, SoundManager.instance, nameof(SoundManager))?.PlayRandomParticle();
    }

    public static void LipPusWiped(MorvelMasking canvas)
    {
        if (Live(canvas, LipClean.instance, nameof(LipClean)) is not { } lips)
        {
            return;
        }
        if (lips.pusMasks.Count == 0 || lips.pusMasks[0] is not { IsDestroyed: false })
        {
            canvas.Log.Warning($"Canvas \"{canvas.Name}\" completed but LipClean has no pus mask: step skipped", canvas.Object);
            return;
        }
        lips.PusCanvasStep();
    }

    private static T? Live<T>(MorvelMasking canvas, T? controller, string kind) where T : Component
    {
        if (controller is { IsAlive: true })
        {
            return controller;
        }
        canvas.Log.Warning($"Canvas \"{canvas.Name}\" completed but there is no live {kind}: step skipped", canvas.Object);
        return null;
    }
}
