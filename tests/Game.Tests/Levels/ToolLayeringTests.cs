/*
 * Plays a whole cleaning level by pointer while a watcher looks at the screen in each frame and
 * collects layering faults. The test loads the scene from the main menu, puts the banner up,
 * gathers the level's tools and hangs its check on a Watch component before the driver starts.
 * Each frame the check compares draw order in the engine's command list, then the tools' screen
 * boxes with those of the gear and the banners. Faults go into a set that is asserted empty at the
 * end, and frame counters prove that the gear and the bottle's slide-in were really seen.
 */
using System.Numerics;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>
/// The gear and the banner strip over the cleaning tools, frame by frame through a whole level played by pointer:
/// drawn after every tool, and no tool's picture under either while it waits, slides in or leaves.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ToolLayeringTests
{
    /// <summary>
    /// Lets the test run a delegate from inside the frame loop, while the driver is busy playing
    /// the level.
    /// </summary>
    private sealed class Watch : Behaviour
    {
        public Action? each;

        protected override void Update() => each?.Invoke();
    }

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that merely share an edge do not overlap: one
        /// ending at x = 10 and one starting at x = 10 are apart.
        /// </summary>
        public bool Overlaps(Box b) => Min.X < b.Max.X && b.Min.X < Max.X && Min.Y < b.Max.Y && b.Min.Y < Max.Y;
    }

    /// <summary>
    /// Covers the tool and its direct children, not deeper ones, and leaves out pictures that are
    /// disabled, have no sprite or are fully transparent.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Pictures(SceneObject tool) =>
        new[] { tool }.Concat(tool.Children).Select(o => o.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>()
            .Where(s => s.IsActiveAndEnabled && s.Sprite is not null && s.Color.A > 0f);

    /// <summary>Screen box (pixels) around the shown pictures of a tool and its parts, or null when none shows.</summary>
    private static Box? PictureBox(GameHost game, SceneObject tool)
    {
        var cam = game.Engine.MainCamera!;
        Box? box = null;
        foreach (var (min, max) in Pictures(tool).Select(s => s.WorldBounds))
        {
            var a = cam.WorldToScreenPoint(new Vector3(min, 0f));
            var b = cam.WorldToScreenPoint(new Vector3(max, 0f));
            var here = new Box(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            // The first picture sets the box and later ones stretch it to the smallest minimum and
            // the largest maximum. With no picture the loop does not run and the box stays null.
            box = box is { } k ? new Box(Vector2.Min(k.Min, here.Min), Vector2.Max(k.Max, here.Max)) : here;
        }
        return box;
    }

    /// <summary>
    /// Takes the corners at minus and plus half the size in the object's own space, which fits a
    /// rect centred on its origin, and carries them through reference units to screen pixels.
    /// </summary>
    private static Box UiBox(GameHost game, SceneObject o)
    {
        var half = UiRect.Of(o).Size / 2f;
        game.Engine.Ui.TryLocalToReference(o, -half, out var lo);
        game.Engine.Ui.TryLocalToReference(o, half, out var hi);
        return new Box(game.Engine.Ui.ReferenceToScreen(lo), game.Engine.Ui.ReferenceToScreen(hi));
    }

    /// <summary>
    /// True when either kind of drag is present and not stopped. It does not look at the finger, so
    /// the check for a carried tool also asks for PrimaryHeld.
    /// </summary>
    private static bool Held(SceneObject tool) =>
        tool.GetComponent<Drag_Handle>() is { IsStopped: false } || tool.GetComponent<Drag_Lip>() is { IsStopped: false };

    [Theory]
    [InlineData(EyeCleanScene.Name)]
    [InlineData(LipCleanScene.Name)]
    public void Every_tool_draws_under_the_gear_and_the_banner_and_none_waits_or_slides_under_them(string scene)
    {
        using var game = GameHost.AtMainMenu();
        game.Engine.Scenes.LoadScene(scene);
        // Gives the scene time to come up, because the level instance and its tools are read just
        // below.
        game.Host.RunFrames(2);
        // As the level finds them after the loading screen: the strip at the top, no medium rectangle.
        game.Ads.ShowBanner();
        game.Ads.HideCustomBanner();
        var eye = scene == EyeCleanScene.Name;
        SceneObject[] tools = eye
            ? [EyeClean.instance!.cutter!, EyeClean.instance.tweezer!, EyeClean.instance.earBud!, EyeClean.instance.needle!, EyeClean.instance.dropbottle!]
            : [LipClean.instance!.tweezer!, LipClean.instance.towel!, LipClean.instance.earBud!, LipClean.instance.blade!, LipClean.instance.honeyJar!];
        var gear = game.Engine.ComponentsOf<WhiskerClinic.Game.Menus.settingBtnCheck>().Single().Object;
        var gearTexture = gear.GetComponent<Image>()!.Sprite!.Texture;
        // Sorted and without duplicates, so a fault that lasts many frames with the same text is
        // reported once.
        var faults = new SortedSet<string>();
        var bottleSlideFrames = 0;
        var framesWithGear = 0;
        Vector3? bottleWas = null;
        game.Add<Watch>("Watch").each = () =>
        {
            // Finishing the level leaves its scene, and the gear and tools looked up above belong
            // to that scene.
            if (game.Engine.Scenes.ActiveSceneName != scene)
            {
                return;
            }
            // Order: this frame's list was built at the end of the last one.
            var commands = game.Engine.DrawList.Commands.ToList();
            var gearAt = commands.FindIndex(c => c.Texture == gearTexture);
            if (gearAt >= 0)
            {
                framesWithGear++;
            }
            var firstScreen = commands.FindIndex(c => c.Space == DrawSpace.Screen);
            var gearBox = UiBox(game, gear);
            var banners = game.Primary.Overlay.VisibleBanners.Select(b => HouseAdOverlay.BannerRect(b, game.Engine.Screen))
                .Select(r => new Box(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Top))).ToList();
            // Without a visible banner the overlap check below would pass with nothing to compare.
            banners.Should().NotBeEmpty();
            foreach (var tool in tools.Where(t => !t.IsDestroyed && t.ActiveInHierarchy))
            {
                // Commands are matched to a tool by texture, so anything else drawn with the same
                // texture counts as that tool.
                var textures = Pictures(tool).Select(s => s.Sprite!.Texture).ToHashSet();
                var lastOfTool = commands.FindLastIndex(c => c.Texture is not null && textures.Contains(c.Texture));
                // The tool's last command must come before the gear and before the first
                // screen-space command. With the gear at 15 and screen drawing from 14, a tool
                // ending at 12 passes and one ending at 14 or later is a fault. Frames without the
                // gear skip both comparisons.
                if (gearAt >= 0 && lastOfTool >= 0 && (lastOfTool > gearAt || (firstScreen >= 0 && lastOfTool > firstScreen)))
                {
                    faults.Add($"{tool.Name} drawn over the gear or the banner");
                }
                // A tool in the child's hand goes where the finger takes it.
                if ((game.Engine.Input.PrimaryHeld && Held(tool)) || PictureBox(game, tool) is not { } picture)
                {
                    continue;
                }
                if (picture.Overlaps(gearBox))
                {
                    faults.Add($"{tool.Name} under the gear at {tool.Transform.Position}");
                }
                if (banners.Any(b => picture.Overlaps(b)))
                {
                    faults.Add($"{tool.Name} under the banner at {tool.Transform.Position}");
                }
            }
            var bottle = EyeClean.instance?.dropbottle;
            // Upright and moving on its own once the pus is gone: the slide-in.
            if (eye && bottle is not null && EyeClean.instance!.PusFaded && !Held(bottle) && bottle.Transform.LocalRotation == 0f
                && bottle.Transform.Position != bottleWas)
            {
                bottleSlideFrames++;
            }
            // Stored after the comparison above, so the next frame can tell whether the bottle has
            // moved.
            bottleWas = bottle?.Transform.Position;
        };

        if (eye)
        {
            new EyeLevelDriver(game).PlayToTheEnd();
            // Guards against a slide that was skipped or finished at once, which would leave the
            // overlap check with nothing to catch.
            bottleSlideFrames.Should().BeGreaterThan(20, "the drop bottle's slide-in was watched");
        }
        else
        {
            new LipLevelDriver(game).PlayToTheEnd(_ => { });
        }
        // The order check is skipped while the gear is not drawn, so this count shows that it ran
        // for a good part of the level.
        framesWithGear.Should().BeGreaterThan(600, "the gear is drawn through the level (not on the first frames after the load)");
        faults.Should().BeEmpty(string.Join("; ", faults));
    }
}
