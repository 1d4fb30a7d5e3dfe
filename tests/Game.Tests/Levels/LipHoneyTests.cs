/*
 * Checks how the lip level's rubbing canvases begin and end. The first test shaves the hair and
 * never lifts the finger, to show that the honey canvas opens only after a lift and then accepts a
 * fresh rub. The second computes, without playing, whether a given share of a picture would meet
 * each canvas's Complete threshold. PlayToTheBlade gets the level ready for the shave, Rows lays
 * out a zigzag path, and Sweep moves the held finger along one stretch of it.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Physics;

namespace WhiskerClinic.Game.Tests.Levels;

[Collection(GameStateCollection.Name)]
public class LipHoneyTests
{
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    [Fact]
    public void A_stroke_still_going_from_the_shave_leaves_the_honey_alone_until_the_jar_is_in_and_the_finger_lifted()
    {
        using var game = GameHost.Boot(scene: LipCleanScene.Name);
        var host = game.Host;
        var driver = new EyeLevelDriver(game);
        var lip = PlayToTheBlade(game, driver);
        var honey = lip.honeyMaskObj!.GetComponent<MorvelMasking>()!;

        // Shave, and keep the finger down: sweep over the lips for as long as the jar takes to come and longer.
        var blade = lip.blade!;
        // Distance from the blade's own position to its tip. Rows subtracts it from each point, so
        // the tip and not the finger follows the hair.
        var tipOffset = EyeLevelDriver.TipOf(blade) - blade.Transform.Position;
        // This press lasts until the Up further down; lifting any earlier would open the honey and
        // defeat the test.
        host.Pointer.Down(host.Pointer.FromWorld(blade.Transform.Position));
        var rows = Rows(game, LipCleanScene.Hair, new Vector2(6.4f, 3.2f), 0.14f, tipOffset);
        // The drag component is removed once the hair is done, so its absence ends the loop. Each
        // pass needs a previous point, hence the start at 1.
        for (var i = 1; i < rows.Count && blade.GetComponent<Drag_Lip>() is not null; i++)
        {
            Sweep(game, rows[i - 1], rows[i]);
        }
        blade.GetComponent<Drag_Lip>().Should().BeNull("the hair is shaved");
        var lips = Rows(game, LipCleanScene.Lips, new Vector2(6f, 3.2f), 0.2f);
        var frames = 0;
        for (var round = 0; round < 3; round++)
        {
            for (var i = 1; i < lips.Count; i++)
            {
                frames += Sweep(game, lips[i - 1], lips[i]);
            }
        }
        // A sweep makes 12 moves, so at least 16 of them (192) are needed to pass 180.
        frames.Should().BeGreaterThan(180, "the finger stayed down past the jar's arrival");
        host.Engine.Input.PrimaryHeld.Should().BeTrue();

        honey.completed.Should().BeFalse("the stroke from the shave does not paint the honey");
        lip.nextBtn!.ActiveSelf.Should().BeFalse();
        Near(lip.honeyJar!.Transform.Position.X, 1f).Should().BeTrue("the jar has come and stays");
        lip.honeyIndi!.ActiveSelf.Should().BeTrue("the honey hint shows once the jar is in");
        GameManager.gamePaused.Should().BeFalse();
        // The jar is in and the level is not paused, so the missing lift is the one condition
        // still keeping the canvas off.
        honey.IsActiveAndEnabled.Should().BeFalse("the finger has not been lifted since the shave");

        host.Pointer.Up();
        // No frames are run between the lift and this check, so the canvas must be on by the time
        // Up returns.
        honey.IsActiveAndEnabled.Should().BeTrue("the lift opens the honey");
        host.Pointer.Down(lips[0]);
        for (var i = 1; i < lips.Count && !honey.completed; i++)
        {
            Sweep(game, lips[i - 1], lips[i]);
        }
        host.Pointer.Up();
        honey.completed.Should().BeTrue("a fresh rub paints the honey");
        lip.honeyIndi!.ActiveSelf.Should().BeFalse();
        host.RunUntil(() => lip.nextBtn!.ActiveSelf, 8f).Should().BeTrue("the final lips and the next button");
        // Time for a late end of the jar's slide to do harm: if it released the level, the final
        // pause would be lost.
        host.RunSeconds(1.5f);
        GameManager.gamePaused.Should().BeTrue("the jar's entrance does not end the final pause");
        game.Engine.Exceptions.Should().BeEmpty();
    }

    /// <summary>Each lip canvas ends its step at four fifths of its picture's own pixels rubbed away or painted on.</summary>
    [Theory]
    [InlineData(CleaningNames.HoneyCanvas, 0.5f, false)]
    [InlineData(CleaningNames.HoneyCanvas, 0.75f, false)]
    [InlineData(CleaningNames.HoneyCanvas, 0.85f, true)]
    [InlineData(CleaningNames.HairCanvas, 0.75f, false)]
    [InlineData(CleaningNames.HairCanvas, 0.85f, true)]
    [InlineData(CleaningNames.InsidePusCanvas, 0.75f, false)]
    [InlineData(CleaningNames.InsidePusCanvas, 0.85f, true)]
    public void A_lip_canvas_completes_at_four_fifths_of_its_picture(string name, float share, bool completes)
    {
        using var game = GameHost.Boot(scene: LipCleanScene.Name);
        var lip = LipClean.instance!;
        // Honey and hair canvases hang on the level itself, while the inside-pus canvas is looked
        // up by name under the first mask.
        var obj = name switch
        {
            CleaningNames.HoneyCanvas => lip.honeyMaskObj!,
            CleaningNames.HairCanvas => lip.hairMaskObj!,
            _ => lip.pusMasks[0]!.Find(name)!,
        };
        obj.Name.Should().Be(name);
        var canvas = obj.GetComponent<MorvelMasking>()!;
        // The canvas has not started yet (its step is still to come): the quad still shows the picture.
        var clear = CloseUpKit.ClearShare(obj.GetComponent<MeshQuad>()!.Texture!);
        // A picture that is clear all over would have no pixels of its own to rub or paint, and
        // the shares below would mean nothing.
        clear.Should().BeLessThan(100f);
        // The canvas's scale: +100 all clear, −100 none.
        if (canvas.isInitialAlphaZero)
        {
            // Painting on lowers the clear part. With clear at 0 and a share of 0.85, 15 percent
            // stays clear and the result is 2 × 15 − 100 = −70; a share of 0.75 gives −50. The
            // canvas is done at or below its threshold.
            var measured = 2f * (clear + (100f - clear) * (1f - share)) - 100f;
            (measured <= canvas.Complete).Should().Be(completes);
        }
        else
        {
            // Rubbing away raises the clear part. With clear at 0, a share of 0.85 gives 2 × 85 −
            // 100 = 70 and 0.75 gives 50. The share applies only to pixels not already clear, so
            // with clear at 40, 0.85 gives 91 percent and 82.
            var measured = 2f * (clear + (100f - clear) * share) - 100f;
            (measured >= canvas.Complete).Should().Be(completes);
        }
    }

    private static List<Vector2> Rows(GameHost game, Vector3 centre, Vector2 size, float step, Vector3 offset = default)
    {
        var path = new List<Vector2>();
        var left = true;
        for (var y = centre.Y - size.Y / 2f; y <= centre.Y + size.Y / 2f; y += step)
        {
            // The direction flips on each row, so a row ends on the side where the next begins and
            // the held finger never cuts diagonally across the area.
            foreach (var x in left ? new[] { centre.X - size.X / 2f, centre.X + size.X / 2f } : new[] { centre.X + size.X / 2f, centre.X - size.X / 2f })
            {
                path.Add(game.Host.Pointer.FromWorld(new Vector3(x, y, 0f) - offset));
            }
            left = !left;
        }
        return path;
    }

    private static int Sweep(GameHost game, Vector2 from, Vector2 to)
    {
        const int frames = 12;
        for (var f = 1; f <= frames; f++)
        {
            // Starting at 1 skips the point where the finger already is, and the last step lands
            // exactly on the target.
            game.Host.Pointer.MoveTo(Vector2.Lerp(from, to, f / (float)frames));
        }
        return frames;
    }

    /// <summary>Plays the level by pointer up to the blade standing ready over the hair.</summary>
    private static LipClean PlayToTheBlade(GameHost game, EyeLevelDriver driver)
    {
        var host = game.Host;
        var lip = LipClean.instance!;
        void Until(Func<bool> c, float s, string what) => host.RunUntil(c, s).Should().BeTrue(what);
        bool Ready() => !GameManager.gamePaused;
        // Tools are known to be ready by the x they slide to; dragging before that would start
        // from the wrong place.
        Until(() => Near(lip.tweezer!.Transform.Position.X, -0.64f), 4f, "the tweezer slides in");
        driver.DragTip(lip.tweezer!, LipCleanScene.Thorns[0]);
        Until(() => lip.tweezerTurn == 1 && Ready(), 8f, "the first pull ends");
        driver.DragTip(lip.tweezer!, LipCleanScene.Thorns[1]);
        Until(() => lip.tweezerTurn == 2 && Ready() && lip.pusIndi[0]!.ActiveSelf, 8f, "the second pull ends");
        for (var i = 0; i < 2; i++)
        {
            var squeeze = lip.pusColl[i]!.GetComponent<ScaleDrag>()!;
            // The tap only arms the squeeze. The hold that follows does the squeezing, from one
            // screen point for both holes, so it need not be on the hole.
            host.Pointer.Tap(host.Pointer.FromWorld(LipCleanScene.Holes[i]));
            Until(() => squeeze.Enabled, 2f, "the squeeze is armed");
            host.Pointer.Hold(host.Pointer.FromUi(new Vector2(540, 1500)), 0.6f);
            host.RunSeconds(0.3f);
        }
        Until(() => Near(lip.earBud!.Transform.Position.X, LipCleanScene.BudX), 4f, "the bud follows the towel");
        driver.Rub(lip.earBud!, LipCleanScene.Lips, new Vector2(6f, 3.4f), () => lip.PusFaded, 0.14f);
        // The fade, the free level and the blade's arrival are awaited together, so the caller can
        // press the blade at once.
        Until(() => lip.PusFaded && Ready() && Near(lip.blade!.Transform.Position.X, 1.92f), 6f, "the wipe brings the blade");
        return lip;
    }
}
