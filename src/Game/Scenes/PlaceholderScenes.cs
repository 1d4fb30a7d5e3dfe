/*
 * Gives each catalogue scene that has no builder yet a plain screen of labelled buttons, so the
 * game can be walked from end to end. Register adds a build callback per missing name, and Build
 * later reads ExitsOf for the buttons and ExitButton for their places. Presses go through the
 * PlaceholderScreen component.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Scenes;

/// <summary>Simple stand-ins for the catalogue scenes still being built, so the whole flow can be walked.</summary>
public static class PlaceholderScenes
{
    /// <summary>Button centres of a placeholder, top to bottom, in UI reference units.</summary>
    public static Vector2 ExitButton(int index) => new(540, 1180 - index * 240);

    /// <summary>Where each placeholder's buttons lead (catalogue numbers), top to bottom.</summary>
    public static IReadOnlyList<(string Label, int Scene)> ExitsOf(string sceneName) => sceneName switch
    {
        SceneCatalogue.MainMenu => [("Play", 1)],
        SceneCatalogue.ModeSelection => [("Eye clean", 2), ("Lip clean", 3), ("Lip art", 4), ("Eye art", 7), ("Back", 0)],
        SceneCatalogue.LipSelection => [("Level 1", 5), ("Back", 1)],
        SceneCatalogue.EyeSelection => [("Level 1", 6), ("Back", 1)],
        SceneCatalogue.AsmrEye => [("Next", 3), ("Home", 0)],
        _ => [("Next", 1), ("Home", 0)],
    };

    /// <summary>
    /// Names already registered are skipped, so real scenes must be registered before this call to
    /// win their place.
    /// </summary>
    public static void Register(Engine engine)
    {
        foreach (var name in SceneCatalogue.Names)
        {
            if (!engine.Scenes.Contains(name))
            {
                engine.Scenes.Register(name, e => Build(e, name));
            }
        }
    }

    private static void Build(Engine e, string sceneName)
    {
        SceneKit.Camera(e);
        SceneKit.Sounds(e);
        var canvas = SceneKit.Canvas(e).Transform;
        SceneKit.Picture(e, canvas, "Background", "bg-menu", new Vector2(540, 960), new Vector2(1080, 1920));
        SceneKit.Caption(e, canvas, "Title", sceneName, new Vector2(540, 1560), 90);
        var screen = e.CreateObject("Screen").AddComponent<PlaceholderScreen>(p => p.startsAnalytics = sceneName == SceneCatalogue.MainMenu);
        // A name without its own entry falls back to Next and Home, so there is a way out of every
        // placeholder.
        var exits = ExitsOf(sceneName);
        for (var i = 0; i < exits.Count; i++)
        {
            var (label, scene) = exits[i];
            // Centres step down by 240: 1180, 940, 700 and so on. Buttons are 200 high, which
            // leaves 40 between them, and the label's centre sits 10 below its button's lower
            // edge.
            var at = ExitButton(i);
            SceneKit.Button(e, canvas, label + " Button", "ui-play-wide", at, new Vector2(520, 200), () => screen.Go(scene));
            SceneKit.Caption(e, canvas, label + " Label", label, at + new Vector2(0, -110), 56);
        }
        SceneKit.Fader(e);
    }
}
