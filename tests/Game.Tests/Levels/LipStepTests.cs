/*
 * Checks the later steps of the lip level: opening and squeezing two holes, the wipe, the end of
 * the shave and the honey finish. A test builds a LipBench with the props its step touches, calls
 * the step on LipClean directly or holds the pointer, then runs simulated time and reads the
 * scene. The waits matter, because the steps do part of their work after delays, fades and slides,
 * and several checks sit just before and just after such a moment.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps their writes
/// to the static GameManager fields from mixing.
/// </summary>
[Collection(GameStateCollection.Name)]
public class LipStepTests
{
    /// <summary>The holes, the squeeze props ("pus", "pus 2"), hands, hints and masks of the lip level on a bench named as its scene.</summary>
    private static LipBench Holes(Action<LipBench, LipClean>? more = null) => LipBench.Create(asLipScene: true, level: (b, l) =>
    {
        // Hole 0 lands at x -1 and hole 1 at x -1 + 2 = 1. The lists are filled in step, because
        // the tests use one index for a hole and its hint, prop, hand and wipe indicator.
        for (var i = 0; i < 2; i++)
        {
            var hole = b.Box($"Hole {i}", new Vector3(-1f + 2f * i, -4f, 0f));
            // The animator here, and the prop's collider and ScaleDrag below, start off, so
            // finding them on later proves that a tap did it.
            hole.AddComponent<FrameAnimator>(a => a.Enabled = false);
            l.pusHoles.Add(hole);
            var indicator = b.Picture($"Hole {i} Indicator", hole.Transform.Position);
            indicator.SetActive(false);
            l.pusIndi.Add(indicator);
            var prop = b.Box(i == 0 ? "pus" : "pus 2", hole.Transform.Position);
            prop.GetComponent<BoxCollider2D>()!.Enabled = false;
            var pus = b.Picture($"Pus {i}", hole.Transform.Position);
            // Starts short of full size. SqueezeTests measures a growth of 2.5 a second and treats
            // 1.2 as full, so a hold of 0.3 s takes this to about 0.5 + 0.75 = 1.25 and ends the
            // squeeze.
            pus.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            var hand = b.Picture($"Hand {i}", hole.Transform.Position);
            prop.AddComponent<ScaleDrag>(s =>
            {
                s.pus = pus;
                s.hand = hand;
                s.Enabled = false;
            });
            l.pusColl.Add(prop);
            l.hands.Add(hand);
            var mask = b.Picture($"Wipe Indicator {i}", Vector3.Zero);
            mask.SetActive(false);
            l.pusMaskIndi.Add(mask);
        }
        // One mask serves both holes. It must stay hidden after the first squeeze and show after
        // the second.
        var pusMask = b.Picture("Pus Mask", Vector3.Zero);
        pusMask.SetActive(false);
        l.pusMasks.Add(pusMask);
        l.towel = b.Picture("Towel", new Vector3(9f, -6f, 0f));
        more?.Invoke(b, l);
    });

    /// <summary>
    /// Reads ScaleDrag and not the prop's collider, since the two change at different times: a tap
    /// switches the collider on at once and ScaleDrag about a second later.
    /// </summary>
    private static bool Armed(LipClean lip, int i) => lip.pusColl[i]!.GetComponent<ScaleDrag>()!.Enabled;

    /// <summary>
    /// Looks at the hole's collider alone. The tests call HolesPusPressed directly, so a hole that
    /// is not tappable can still be opened by them.
    /// </summary>
    private static bool Tappable(LipClean lip, int i) => lip.pusHoles[i]!.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>
    /// Arming follows the order of the taps, not the hole. With hole 1 tapped first, its own prop
    /// gets its collider, but ScaleDrag 0 is enabled; the tap on hole 0 then enables ScaleDrag 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_tap_of_either_hole_opens_it_and_arms_the_first_squeeze_a_second_later(int hole)
    {
        using var bench = Holes();
        var lip = bench.Level;

        lip.HolesPusPressed(hole);

        Tappable(lip, hole).Should().BeFalse();
        lip.pusHoles[hole]!.GetComponent<FrameAnimator>()!.Enabled.Should().BeTrue();
        lip.pusColl[hole]!.GetComponent<BoxCollider2D>()!.Enabled.Should().BeTrue();
        lip.IsFirstPus.Should().BeTrue();
        bench.Sounds().Should().Equal("click");
        // 0.9 s is just short of the delay and 0.9 + 0.2 = 1.1 s just past it, so the two checks
        // bracket the second.
        bench.Host.RunSeconds(0.9f);
        Armed(lip, 0).Should().BeFalse();
        bench.Host.RunSeconds(0.2f);
        Armed(lip, 0).Should().BeTrue();
        Armed(lip, 1).Should().BeFalse();

        // 1 - hole is the other hole: 1 for 0, and 0 for 1.
        lip.HolesPusPressed(1 - hole);
        bench.Host.RunSeconds(1.1f);
        Armed(lip, 1).Should().BeTrue("every later tap arms the second squeeze");
    }

    [Fact]
    public void A_tap_while_paused_changes_nothing()
    {
        using var bench = Holes();
        var lip = bench.Level;
        GameManager.gamePaused = true;

        lip.HolesPusPressed(0);
        // Longer than the arming delay, so a squeeze armed late in spite of the pause would show
        // up too.
        bench.Host.RunSeconds(1.2f);

        lip.IsFirstPus.Should().BeFalse();
        Tappable(lip, 0).Should().BeTrue();
        lip.pusColl[0]!.GetComponent<BoxCollider2D>()!.Enabled.Should().BeFalse();
        Armed(lip, 0).Should().BeFalse();
        bench.Sounds().Should().BeEmpty();
    }

    /// <summary>
    /// The list holds holes 0 and 1, so -1 and 2 are the nearest indices outside it on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_tap_on_a_hole_that_is_not_in_the_list_is_logged_and_ignored(int hole)
    {
        using var bench = Holes();

        bench.Level.HolesPusPressed(hole);
        bench.Host.RunSeconds(1.2f);

        bench.Level.IsFirstPus.Should().BeFalse();
        bench.Game.Logs(LogLevel.Warning).Should().Contain(m => m.Contains($"no pus hole {hole}"));
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void The_first_squeeze_sends_its_hand_away_and_makes_the_second_hole_tappable()
    {
        using var bench = Holes();
        var lip = bench.Level;
        lip.HolesPusPressed(0);
        // Outlasts the arming delay; with a shorter wait ScaleDrag would still be off during the
        // hold and nothing would grow.
        bench.Host.RunSeconds(1.1f);

        // The pointer is held at (0, -6), midway between the props and 2 units below them, so the
        // squeeze does not depend on pressing a prop's centre.
        bench.Host.Pointer.Hold(bench.Screen(new Vector3(0f, -6f, 0f)), 0.3f);
        // Gives the hand time to slide out to ScaleDrag.HandExitX; SqueezeTests allows the same
        // half second.
        bench.Host.RunSeconds(0.5f);

        Armed(lip, 0).Should().BeFalse();
        lip.pusColl[0]!.GetComponent<BoxCollider2D>()!.Enabled.Should().BeFalse();
        lip.pusHoles[0]!.GetComponent<FrameAnimator>()!.Enabled.Should().BeFalse();
        lip.hands[0]!.Transform.Position.X.Should().BeApproximately(ScaleDrag.HandExitX, 0.001f);
        Tappable(lip, 1).Should().BeTrue();
        lip.pusIndi[1]!.ActiveSelf.Should().BeTrue();
        lip.pusMasks[0]!.ActiveSelf.Should().BeFalse();
    }

    [Fact]
    public void The_second_squeeze_brings_the_towel_and_the_wipe_and_leaves_the_destroyed_hint_alone()
    {
        using var bench = Holes();
        var lip = bench.Level;
        // Taken before the run because the object is destroyed during it, and the check on
        // IsDestroyed needs a reference to it.
        var hint = lip.pusIndi[1]!;
        lip.HolesPusPressed(0);
        bench.Host.RunSeconds(1.1f);
        bench.Host.Pointer.Hold(bench.Screen(new Vector3(0f, -6f, 0f)), 0.3f);
        // No time is run between the first hold and this tap, so what the first squeeze set going
        // can still be under way when the second hole opens.
        lip.HolesPusPressed(1);
        bench.Host.RunSeconds(1.1f);

        bench.Host.Pointer.Hold(bench.Screen(new Vector3(0f, -6f, 0f)), 0.3f);
        // Covers the towel's slide from x 9 to 1.4, after which the level must no longer be
        // paused.
        bench.Host.RunSeconds(0.7f);

        hint.IsDestroyed.Should().BeTrue();
        lip.towel!.Transform.Position.X.Should().BeApproximately(1.4f, 0.001f);
        GameManager.gamePaused.Should().BeFalse();
        lip.hands[1]!.Transform.Position.X.Should().BeApproximately(ScaleDrag.HandExitX, 0.001f);
        lip.pusHoles[1]!.GetComponent<FrameAnimator>()!.Enabled.Should().BeFalse();
        // The scene is now set for the wipe: both indicators and the shared mask are shown, and
        // both squeeze props are hidden.
        lip.pusMaskIndi.Should().OnlyContain(o => o!.ActiveSelf);
        lip.pusColl.Should().OnlyContain(o => !o!.ActiveSelf);
        lip.pusMasks[0]!.ActiveSelf.Should().BeTrue();
        Tappable(lip, 1).Should().BeTrue("the second squeeze also ends with DelaySecondPus");
        bench.Game.Logs(LogLevel.Error).Should().BeEmpty();
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    /// <summary>The wipe's cast: the bud (with a drag component), the towel on the face, the blade, the hair pictures.</summary>
    private static LipBench Wipe(int fadeCount, bool budHasHandle = true, bool withMask = true) => LipBench.Create(level: (b, l) =>
    {
        // With a count of 0 no sprite is added, which is the case of a wipe with nothing to fade.
        for (var i = 0; i < fadeCount; i++)
        {
            l.fadeObjs.Add(b.Picture($"Stain {i}", Vector3.Zero));
        }
        l.pusMaskIndi = [b.Picture("Wipe Indicator", Vector3.Zero)];
        // Without a mask pusMasks stays empty; PusCanvasStep then logs a warning and must still
        // carry on with the wipe.
        if (withMask)
        {
            l.pusMasks = [b.Picture("Pus Mask", Vector3.Zero)];
        }
        l.earBud = b.Picture(CleaningNames.CottonBud, new Vector3(1f, -4f, 0f));
        // The wipe must leave the bud without a Drag_Handle whether or not it had one, so the
        // component is optional here.
        if (budHasHandle)
        {
            l.earBud.AddComponent<Drag_Handle>();
        }
        l.towelOnFace = b.Picture("Towel On Face", Vector3.Zero);
        l.towelOnFace.AddComponent<FrameAnimator>();
        l.blade = b.Picture("Blade", new Vector3(9f, -4f, 0f));
        l.hairMaskObj = b.Picture(CleaningNames.HairCanvas, Vector3.Zero);
        // The hair canvas starts hidden and the simple hair picture shown, the reverse of what the
        // wipe must leave behind.
        l.hairMaskObj.SetActive(false);
        l.hairSimple = b.Picture("Hair Simple", Vector3.Zero);
    });

    /// <summary>
    /// Each finished fade plays one "sparkle", so this count tells how many times the ending ran.
    /// </summary>
    private static int Bursts(LipBench bench) => bench.Sounds().Count(c => c == "sparkle");

    /// <summary>
    /// The second value is the fading time. With no sprites there is none, yet the ending still
    /// runs once. Two sprites fade side by side in the same 2.05 s, but each brings its own burst,
    /// giving two.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1)]
    [InlineData(1, 2.05f, 1)]
    [InlineData(2, 2.05f, 2)]
    public void The_wipe_fades_the_listed_sprites_and_each_finished_fade_brings_the_blade(int fades, float wait, int bursts)
    {
        using var bench = Wipe(fades);
        var lip = bench.Level;
        // Set up front so that the false at the end shows the wipe clearing the flag. It also
        // shows that PusFade runs while paused, unlike HolesPusPressed.
        GameManager.gamePaused = true;

        lip.PusFade();
        // The extra 0.65 s is for the slides after the fades: 2.7 s in total with sprites, 0.65 s
        // without.
        bench.Host.RunSeconds(wait + 0.65f);

        lip.pusMaskIndi[0]!.ActiveSelf.Should().BeFalse();
        lip.earBud!.GetComponent<Drag_Handle>().Should().BeNull();
        lip.earBud.Transform.Position.X.Should().BeApproximately(32f, 0.001f);
        lip.fadeObjs.Should().OnlyContain(o => o!.GetComponent<SpriteRenderer>()!.Color.A < 0.001f);
        Bursts(bench).Should().Be(bursts);
        lip.towelOnFace!.ActiveSelf.Should().BeFalse();
        lip.towelOnFace.GetComponent<FrameAnimator>()!.Enabled.Should().BeFalse();
        lip.hairMaskObj!.ActiveSelf.Should().BeTrue();
        lip.hairSimple!.ActiveSelf.Should().BeFalse();
        lip.blade!.Transform.Position.X.Should().BeApproximately(1.92f, 0.001f);
        GameManager.gamePaused.Should().BeFalse();
    }

    /// <summary>
    /// PusFade and PusCanvasStep both lead to the wipe. There is a single sprite, so a second run
    /// would betray itself as a second burst.
    /// </summary>
    [Fact]
    public void The_wipe_runs_once_even_when_the_canvas_and_the_bowl_both_report()
    {
        using var bench = Wipe(1);
        bench.Level.PusFade();
        bench.Level.PusCanvasStep();
        bench.Host.RunSeconds(2.7f);

        Bursts(bench).Should().Be(1);
    }

    /// <summary>
    /// The rows leave out the bud's handle and the mask in turn; neither gap may stop the blade
    /// from arriving or raise an exception.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_pus_canvas_step_wipes_the_pus_and_hides_the_mask(bool budHasHandle, bool withMask)
    {
        using var bench = Wipe(1, budHasHandle, withMask);
        var lip = bench.Level;

        lip.PusCanvasStep();
        bench.Host.RunSeconds(2.7f);

        lip.PusFaded.Should().BeTrue();
        lip.earBud!.GetComponent<Drag_Handle>().Should().BeNull();
        if (withMask)
        {
            lip.pusMasks[0]!.ActiveSelf.Should().BeFalse();
        }
        else
        {
            bench.Game.Logs(LogLevel.Warning).Should().Contain(m => m.Contains("pusMasks is empty"));
        }
        lip.blade!.Transform.Position.X.Should().BeApproximately(1.92f, 0.001f);
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void The_shaved_hair_sends_the_blade_away_and_brings_the_honey()
    {
        using var bench = LipBench.Create(level: (b, l) =>
        {
            // Tool gives the blade a Drag_Lip aimed at the hair box. It stands at x 1.92, the
            // place where the wipe leaves it.
            l.blade = b.Tool("Blade", new Vector3(1.92f, -4f, 0f), b.Box("Hair", Vector3.Zero));
            l.hairIndi = b.Picture("Hair Indicator", Vector3.Zero);
            l.honeyMaskObj = b.Picture(CleaningNames.HoneyCanvas, Vector3.Zero);
            l.honeyMaskObj.SetActive(false);
            l.honeyJar = b.Picture("Honey Jar", new Vector3(9f, -3f, 0f));
        });
        var lip = bench.Level;

        lip.HairDoneStep();
        // One frame is enough for the immediate part: the drag component gone, the indicator
        // hidden and the level paused.
        bench.Host.RunFrames(1);

        lip.blade!.GetComponent<Drag_Lip>().Should().BeNull();
        lip.hairIndi!.ActiveSelf.Should().BeFalse();
        GameManager.gamePaused.Should().BeTrue();
        bench.Host.RunSeconds(1f);
        lip.hairIndi.Transform.Position.Should().Be(LipClean.HairIndiPlace);
        lip.blade.Transform.Position.X.Should().BeApproximately(33f, 0.001f);
        lip.honeyMaskObj!.ActiveSelf.Should().BeTrue();
        Bursts(bench).Should().Be(1);
        // The pause spans both slides: it is still on when the blade is out at x 33, and off once
        // the jar has reached x 1, about 2.05 s after the call.
        GameManager.gamePaused.Should().BeTrue();
        bench.Host.RunSeconds(1.05f);
        lip.honeyJar!.Transform.Position.X.Should().BeApproximately(1f, 0.001f);
        GameManager.gamePaused.Should().BeFalse();
    }

    [Fact]
    public void The_painted_honey_ends_the_level_paused_with_the_final_lips_and_the_next_button()
    {
        using var bench = LipBench.Create(level: (b, l) =>
        {
            l.honeyIndi = b.Picture("Honey Indicator", Vector3.Zero);
            l.honeyJar = b.Picture("Honey Jar", new Vector3(1f, -3f, 0f));
            l.cracks = b.Picture("Cracks", Vector3.Zero);
            var final = b.Picture("Final Lips", Vector3.Zero);
            // Starting from alpha 0 lets the later alpha of 1 prove that the final lips faded in.
            final.GetComponent<SpriteRenderer>()!.Color = Platform.Rendering.Color.White with { A = 0f };
            l.finalLip = final;
            l.nextBtn = b.Picture("Next", Vector3.Zero);
            l.nextBtn.SetActive(false);
        });
        var lip = bench.Level;

        lip.HoneyDoneStep();
        lip.honeyIndi!.ActiveSelf.Should().BeFalse();
        GameManager.gamePaused.Should().BeTrue();
        // The jar leaves first, and the next button must still be hidden then. It comes with the
        // final lips, within 1.05 + 3.05 = 4.1 s of the call.
        bench.Host.RunSeconds(1.05f);
        lip.honeyJar!.Transform.Position.X.Should().BeApproximately(33f, 0.001f);
        lip.cracks!.ActiveSelf.Should().BeFalse();
        lip.nextBtn!.ActiveSelf.Should().BeFalse();
        bench.Host.RunSeconds(3.05f);

        lip.finalLip!.GetComponent<SpriteRenderer>()!.Color.A.Should().BeApproximately(1f, 0.001f);
        lip.nextBtn.ActiveSelf.Should().BeTrue();
        bench.Sounds().Should().Contain("confetti-cheer");
        GameManager.previousSceneName.Should().Be(CleaningNames.LipScene);
        GameManager.gamePaused.Should().BeTrue("only the next button still acts");
        // The start event stems from the level's opening and the complete event from its end.
        // Equal compares order and count, so a doubled event would fail as well.
        bench.Game.Trace("analytics").Where(e => (string)e["event"]! == "progression")
            .Select(e => $"{e["status"]} {e["progression01"]} / {e["progression02"]} / {e["score"]}")
            .Should().Equal("start ASMR Lips / ASMR Lips started / 1", "complete ASMR Lips / ASMR Lips Completed / 1");
    }
}
