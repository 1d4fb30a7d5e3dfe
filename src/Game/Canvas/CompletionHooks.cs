/*
 * Turns a finished restore or erase on a canvas into calls on the level controllers. Both entry
 * points read the canvas name and active scene once, then test independent conditions, so one
 * completion can trigger several steps. Each condition passes its controller through Live last, so
 * a missing controller is reported only when its step was due.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// The level steps a completed canvas ends, chosen by the canvas object's name and the active scene's name,
/// run in table order. A missing or destroyed controller (or an empty pus list) is logged and skipped.
/// </summary>
public static class CompletionHooks
{
    public static void RunRestore(MorvelMasking canvas)
    {
        var name = canvas.Name;
        var scene = canvas.Engine.Scenes.ActiveSceneName;
        // Matches by canvas name alone, in whatever scene is active; the two brush changes below
        // match by scene alone, so this canvas completed in ArtNames.LipScene would run both
        // steps.
        if (name == CleaningNames.HoneyCanvas && Live(canvas, LipClean.instance, nameof(LipClean)) is { } honey)
        {
            honey.HoneyDoneStep();
        }
        if (scene == ArtNames.LipScene && Live(canvas, LipArt.instance, nameof(LipArt)) is { } lipArt)
        {
            lipArt.ChangeBrush();
        }
        if (scene == ArtNames.EyeScene && Live(canvas, EyeArt.instance, nameof(EyeArt)) is { } eyeArt)
        {
            eyeArt.ChangeBrush();
        }
    }

    public static void RunErase(MorvelMasking canvas)
    {
        var name = canvas.Name;
        var scene = canvas.Engine.Scenes.ActiveSceneName;
        if (name == CleaningNames.HairCanvas && Live(canvas, LipClean.instance, nameof(LipClean)) is { } hair)
        {
            hair.HairDoneStep();
        }
        if (scene == CleaningNames.EyeScene && name == CleaningNames.PusCanvas && Live(canvas, EyeClean.instance, nameof(EyeClean)) is { } bud)
        {
            bud.EarBudComplete();
        }
        if (scene == CleaningNames.EyeScene && name == CleaningNames.InsidePusCanvas && Live(canvas, EyeClean.instance, nameof(EyeClean)) is { } eye)
        {
            eye.PusFade();
            // Looked up after PusFade has run, so a missing SoundManager costs only the particle
            // call, not the fade.
            if (Live(canvas, SoundManager.instance, nameof(SoundManager)) is { } sounds)
            {
                sounds.PlayRandomParticle();
            }
        }
        if (scene == CleaningNames.LipScene && name == CleaningNames.InsidePusCanvas && Live(canvas, LipClean.instance, nameof(LipClean)) is { } lips)
        {
            // The pattern rejects a null first entry as well as a destroyed one, and the count
            // test must come first to keep index 0 valid.
            if (lips.pusMasks.Count == 0 || lips.pusMasks[0] is not { IsDestroyed: false })
            {
                canvas.Log.Warning("Canvas \"inside pus\" completed but LipClean has no pus mask: step skipped", canvas.Object);
            }
            else
            {
                lips.PusCanvasStep();
            }
        }
    }

    private static T? Live<T>(MorvelMasking canvas, T? controller, string kind) where T : Component
    {
        // A null reference fails this pattern too, so callers get either a live controller or
        // null.
        if (controller is { IsAlive: true })
        {
            return controller;
        }
        canvas.Log.Warning($"Canvas \"{canvas.Name}\" completed but there is no live {kind}: step skipped", canvas.Object);
        return null;
    }
}
