/*
 * Drives the lip tools with pointer input: a tool's tip is dragged onto its target and held or
 * released there, and the tests check how Drag_Lip and the level respond. Pluck and Shave build
 * the tweezer and blade scenes and return the bench with its tool; the caller must dispose the
 * bench, hence the using after each deconstruction. Some benches have no lip level, or only an eye
 * level, because Drag_Lip has to cope with both.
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

[Collection(GameStateCollection.Name)]
public class LipToolTests
{
    /// <summary>
    /// The target, the pieces, the hole marks and the indicator share this point, so one drag of
    /// the tip to it reaches the target.
    /// </summary>
    private static readonly Vector3 PiecesAt = new(-1f, -2f, 0f);

    /// <summary>A lip level with a tweezer at rest, a target holding two pieces, two hole marks and the first pus hole.</summary>
    private static (LipBench Bench, SceneObject Tweezer) Pluck()
    {
        // Assigned inside the level callback, which has run by the time Create returns; that is
        // why the return can drop the null.
        SceneObject? tweezer = null;
        var bench = LipBench.Create(level: (b, l) =>
        {
            var target = b.Box("Pieces", PiecesAt, 1.2f);
            // The pieces are children of the target. A pull takes one out of the hierarchy, so
            // ChildCount tells how many are left.
            b.Picture("Piece 0", PiecesAt, 5, target.Transform);
            b.Picture("Piece 1", PiecesAt, 5, target.Transform);
            l.cutterColl = target;
            l.tweezerIndi = b.Picture("Tweezer Indicator", PiecesAt, 30);
            // Two positions, two hole marks and two pieces match the two pulls that the tests
            // make.
            l.tweezerPos = [PiecesAt + new Vector3(0f, 0.8f, 0f), PiecesAt + new Vector3(0.2f, 0.8f, 0f)];
            l.tweezerHoles = [b.Picture("Hole 0", PiecesAt), b.Picture("Hole 1", PiecesAt)];
            l.tweezerSound1 = new Platform.Audio.AudioClip("pull-1", 0.2f);
            l.tweezerSound2 = new Platform.Audio.AudioClip("pull-2", 0.2f);
            var hole = b.Box("Hole A", new Vector3(1f, -4f, 0f));
            // Hole A's collider and its hint start off, because it is the second pull that must
            // switch them on.
            hole.GetComponent<BoxCollider2D>()!.Enabled = false;
            l.pusHoles = [hole, b.Box("Hole B", new Vector3(2f, -4f, 0f))];
            var indicator = b.Picture("Hole A Indicator", Vector3.Zero);
            indicator.SetActive(false);
            l.pusIndi = [indicator, b.Picture("Hole B Indicator", Vector3.Zero)];
            // Starts at TweezerRest, the place to which the first pull has to bring it back.
            tweezer = b.Tool(CleaningNames.Tweezer, Drag_Handle.TweezerRest, target, d => d.indi = l.tweezerIndi);
            l.tweezer = tweezer;
        });
        return (bench, tweezer!);
    }

    [Fact]
    public void A_pull_takes_one_piece_fades_one_hole_and_hands_the_tweezer_a_fresh_component_aimed_at_the_target()
    {
        var (bench, tweezer) = Pluck();
        using var _ = bench;
        var lip = bench.Level;
        // This mark and the component below are fetched before the pull, which drops the mark from
        // tweezerHoles and replaces the component.
        var firstHole = lip.tweezerHoles[0]!;
        var first = tweezer.GetComponent<Drag_Lip>()!;

        // DragTip brings the tool's tip, not its centre, to the point, and lets go there unless
        // told otherwise.
        bench.DragTip(tweezer, PiecesAt);
        GameManager.gamePaused.Should().BeTrue("the pull locks the level");
        // The pull itself switches the next target back on.
        lip.cutterColl!.GetComponent<BoxCollider2D>()!.Enabled = false;
        // Waits on tweezerTurn instead of a fixed time, so the checks follow the end of the pull;
        // 8 s is only the limit.
        bench.Host.RunUntil(() => lip.tweezerTurn == 1, 8f).Should().BeTrue();

        GameManager.gamePaused.Should().BeFalse();
        first.IsAlive.Should().BeFalse();
        var fresh = tweezer.GetComponent<Drag_Lip>()!;
        fresh.Should().NotBeSameAs(first);
        // The new component must carry over the target and the indicator, or the second pull would
        // have nothing to aim at.
        fresh.myMainObj.Should().BeSameAs(lip.cutterColl);
        fresh.indi.Should().BeSameAs(lip.tweezerIndi);
        lip.cutterColl.GetComponent<BoxCollider2D>()!.Enabled.Should().BeTrue();
        tweezer.GetComponent<BoxCollider2D>()!.Enabled.Should().BeTrue();
        tweezer.GetComponent<FrameAnimator>()!.Enabled.Should().BeTrue();
        tweezer.Transform.Position.Should().Be(Drag_Handle.TweezerRest);
        tweezer.Transform.LocalScale.Should().Be(new Vector3(0.8f, 0.8f, 0f));
        lip.tweezerHoles.Should().HaveCount(1).And.NotContain(firstHole);
        // Two pieces less the pulled one leaves 1. The pulled piece still exists in the engine,
        // but without a parent and shrunk to zero.
        lip.cutterColl.ChildCount.Should().Be(1);
        var piece = bench.Engine.Find("Piece 0")!;
        piece.Transform.Parent.Should().BeNull();
        piece.Transform.LocalScale.Should().Be(Vector3.Zero);
        bench.Sounds().Should().ContainInOrder("pull-1", "pull-2");
        bench.Vibrations().Should().Be(1);
        // The hole fades over 4 s from the pinch on, 1.5 s longer than the rest of the pull.
        bench.Host.RunSeconds(1.6f);
        firstHole.GetComponent<SpriteRenderer>()!.Color.A.Should().BeApproximately(0f, 0.001f);
    }

    /// <summary>
    /// The last pull ends differently from the first: the tweezer gets no new component, its
    /// collider and animator go off, and it leaves the screen.
    /// </summary>
    [Fact]
    public void The_second_pull_sends_the_tweezer_away_and_opens_the_first_pus_hole()
    {
        var (bench, tweezer) = Pluck();
        using var _ = bench;
        var lip = bench.Level;
        bench.DragTip(tweezer, PiecesAt);
        bench.Host.RunUntil(() => lip.tweezerTurn == 1, 8f).Should().BeTrue();
        bench.DragTip(tweezer, PiecesAt);
        bench.Host.RunUntil(() => lip.tweezerTurn == 2, 8f).Should().BeTrue();

        GameManager.gamePaused.Should().BeFalse("the pull clears the lock although the tweezer is still leaving");
        tweezer.GetComponent<Drag_Lip>().Should().BeNull();
        tweezer.GetComponent<BoxCollider2D>()!.Enabled.Should().BeFalse();
        tweezer.GetComponent<FrameAnimator>()!.Enabled.Should().BeFalse();
        lip.tweezerHoles.Should().BeEmpty();
        // The hint is still off when the turn reaches 2; it and the hole's collider come on only
        // as the tweezer finishes its exit, about a second later.
        lip.pusIndi[0]!.ActiveSelf.Should().BeFalse();

        bench.Host.RunSeconds(1.05f);
        tweezer.Transform.Position.X.Should().BeApproximately(15f, 0.001f);
        lip.pusIndi[0]!.ActiveSelf.Should().BeTrue();
        lip.pusHoles[0]!.GetComponent<BoxCollider2D>()!.Enabled.Should().BeTrue();
        bench.Game.Engine.Exceptions.Should().BeEmpty();
    }

    private static readonly Vector3 HairAt = new(1.5f, -3f, 0f);

    private static (LipBench Bench, SceneObject Blade) Shave()
    {
        SceneObject? blade = null;
        var bench = LipBench.Create(level: (b, l) =>
        {
            l.bladeSound = b.Loop("LipClean", "blade-loop");
            // The blade starts at x -1.5, well away from the hair at x 1.5, so it is the drag onto
            // the hair that starts the loop.
            blade = b.Tool("Blade", new Vector3(-1.5f, -4f, 0f), b.Box("Hair", HairAt, 1.5f), d => d.indi = b.Picture("Hair Indicator", HairAt));
        });
        return (bench, blade!);
    }

    [Fact]
    public void The_blade_over_the_hair_starts_its_loop_once_keeps_it_off_the_hair_and_stops_it_at_the_release()
    {
        var (bench, blade) = Shave();
        using var _ = bench;
        var sound = bench.Level.bladeSound!;

        // The pointer stays down, so the moves that follow belong to the same hold.
        bench.DragTip(blade, HairAt, release: false, seconds: 0.3f);
        // The pointer carries the tool and not its tip, so the offset is subtracted. The tip goes
        // to (1.7, -2.9), still over the hair, where the loop must not start a second time.
        bench.Host.Pointer.MoveTo(bench.Screen(HairAt + new Vector3(0.2f, 0.1f, 0f) - LipBench.TipOffset));
        sound.IsPlaying.Should().BeTrue();
        GameManager.gamePaused.Should().BeFalse("the blade does not lock the level");
        blade.GetComponent<Drag_Lip>()!.IsStopped.Should().BeFalse();
        bench.Host.Pointer.MoveTo(bench.Screen(new Vector3(-2f, -6f, 0f)));
        sound.IsPlaying.Should().BeTrue("the loop keeps playing off the hair");
        // One start is counted across entering the hair, moving over it and leaving it.
        bench.Sounds().Count(c => c == "blade-loop").Should().Be(1);
        bench.Game.Logs(LogLevel.Info).Should().Contain(["inside blade sound", "inside "]);

        bench.Host.Pointer.Up();
        sound.IsPlaying.Should().BeFalse();
    }

    /// <summary>
    /// The spoon has no target and the loop is started by hand, so only the release of some
    /// Drag_Lip tool can be what stops it.
    /// </summary>
    [Fact]
    public void Any_lip_tool_released_stops_the_blade_loop()
    {
        var (bench, _) = Shave();
        using var __ = bench;
        var other = bench.Tool("Spoon", new Vector3(-2f, -6f, 0f), null);
        bench.Level.bladeSound!.Play();

        bench.Host.Pointer.Tap(bench.Screen(other.Transform.Position));

        bench.Level.bladeSound.IsPlaying.Should().BeFalse();
    }

    [Fact]
    public void Removing_the_held_blade_s_component_stops_the_loop_it_started()
    {
        var (bench, blade) = Shave();
        using var _ = bench;
        // Removal has to happen during the hold, while the loop plays and the blade's sorting
        // order is raised; both must be undone without a release.
        bench.DragTip(blade, HairAt, release: false);
        bench.Level.bladeSound!.IsPlaying.Should().BeTrue();

        Drag_Lip.RemoveFrom(blade);
        bench.Host.RunFrames(1);

        bench.Level.bladeSound.IsPlaying.Should().BeFalse();
        blade.GetComponent<SpriteRenderer>()!.SortingOrder.Should().Be(20, "the held raise is undone");
        bench.Host.Pointer.Up();
    }

    [Fact]
    public void A_press_on_a_lip_cotton_bud_plays_no_sound()
    {
        // A clip is assigned, so the silence is not due to a missing one. The log lines show that
        // the press and the release did arrive.
        using var bench = LipBench.Create(level: (_, l) => l.earBud1 = new Platform.Audio.AudioClip("bud", 0.2f));
        var bud = bench.Tool(CleaningNames.CottonBud, new Vector3(0f, -4f, 0f), null);

        bench.Host.Pointer.Tap(bench.Screen(bud.Transform.Position));

        bench.Sounds().Should().BeEmpty();
        bench.Game.Logs(LogLevel.Info).Should().ContainInOrder("inside mouse down", "inside mouse up");
    }

    [Fact]
    public void A_tool_on_the_pus_fade_target_goes_into_the_bowl_and_wipes_the_pus_without_sparkles()
    {
        SceneObject? tool = null;
        SceneObject? bowlItem = null;
        var at = new Vector3(1f, -3f, 0f);
        using var bench = LipBench.Create(level: (b, l) =>
        {
            // Gives the wipe one stain to fade.
            l.fadeObjs = [b.Picture("Pus Stain", at)];
            bowlItem = b.Picture("In The Bowl", at);
            bowlItem.SetActive(false);
            tool = b.Tool("Spoon", new Vector3(-1f, -5f, 0f), b.Box(CleaningNames.PusFade, at), d => d.bowlItem = bowlItem);
        });

        bench.DragTip(tool!, at);

        // Read straight after the release with no further time run, so the swap of tool and bowl
        // item, the pause and PusFaded must take effect at once.
        tool!.ActiveSelf.Should().BeFalse();
        bowlItem!.ActiveSelf.Should().BeTrue();
        tool.GetComponent<BoxCollider2D>()!.Enabled.Should().BeFalse();
        GameManager.gamePaused.Should().BeTrue();
        bench.Level.PusFaded.Should().BeTrue();
        bench.Game.Logs(LogLevel.Info).Should().Contain("inside ");
        bench.Sounds().Should().NotContain("sparkle");
        tool.GetComponent<SpriteRenderer>()!.SortingOrder.Should().Be(20);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drops_end_with_the_eye_level_s_final_cut_only_when_there_is_one(bool withEyeLevel)
    {
        using var bench = LipBench.Create(withLevel: false);
        // The lip level is left out in both rows, so the eye level is the only thing that differs
        // between them.
        if (withEyeLevel)
        {
            bench.Engine.CreateObject("EyeClean").AddComponent<EyeClean>();
        }
        var at = new Vector3(1f, -3f, 0f);
        // positionToSet has only x and y; the bottle must arrive there with z 0.
        var bottle = bench.Tool("Bottle", new Vector3(-1f, -5f, 0f), bench.Box(CleaningNames.DropsTarget, at), d => d.positionToSet = new Vector2(0.5f, -1f));

        bench.DragTip(bottle, at);
        GameManager.gamePaused.Should().BeTrue();
        // The first 1.05 s cover the bottle's slide into place, the next 4 s the drops and the
        // last 1.1 s its way out.
        bench.Host.RunSeconds(1.05f);
        bottle.Transform.Position.Should().Be(new Vector3(0.5f, -1f, 0f));
        bottle.GetChild(2).GetComponent<FrameAnimator>()!.Enabled.Should().BeTrue();
        bench.Host.RunSeconds(4f + 1.1f);

        bottle.GetChild(2).ActiveSelf.Should().BeFalse();
        bottle.Transform.Position.Should().Be(Drag_Handle.BottleExit);
        bench.Game.Logs(LogLevel.Info).Should().ContainInOrder("outside call final cut", "call final cut");
        // The two lines above are logged in both rows. "me " appears only with an eye level, so it
        // tells whether the final cut reached one.
        bench.Game.Logs(LogLevel.Info).Contains("me ").Should().Be(withEyeLevel);
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void Without_any_level_a_press_and_a_release_still_work()
    {
        using var bench = LipBench.Create(withLevel: false);
        var tool = bench.Tool(CleaningNames.Tweezer, new Vector3(0f, -4f, 0f), bench.Box("Nothing", new Vector3(3f, -4f, 0f)));

        bench.DragTip(tool, new Vector3(3f, -4f, 0f));

        bench.Game.Logs(LogLevel.Info).Should().ContainInOrder("inside mouse down", "inside mouse up");
        bench.Game.Logs(LogLevel.Warning).Should().Contain(m => m.Contains("no lip level"));
        // The tip was released over the target at x 3, yet the tool is back where it started:
        // without a level the drop has no lasting effect on its place.
        tool.Transform.Position.Should().Be(new Vector3(0f, -4f, 0f));
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void DelayPus_brings_the_eye_level_s_towel_and_does_nothing_without_an_eye_level()
    {
        using var bench = LipBench.Create(withLevel: false);
        var tool = bench.Tool("Tool", Vector3.Zero, null);
        tool.GetComponent<Drag_Lip>()!.DelayPus();
        // The frames give anything DelayPus has set going a chance to fail before the exceptions
        // are read.
        bench.Host.RunFrames(2);
        bench.Engine.Exceptions.Should().BeEmpty();

        var towel = bench.Picture("Towel", new Vector3(9f, 0f, 0f));
        bench.Engine.CreateObject("EyeClean").AddComponent<EyeClean>(e => e.towel = towel);
        // Lets EyeClean start before the pause is set, so that the flag read at the end is the
        // work of DelayPus.
        bench.Host.RunFrames(1);
        GameManager.gamePaused = true;
        tool.GetComponent<Drag_Lip>()!.DelayPus();
        // Covers the towel's slide from x 9 to TowelPlace, by which time the pause must be lifted.
        bench.Host.RunSeconds(1.05f);

        towel.Transform.Position.Should().Be(Drag_Lip.TowelPlace);
        GameManager.gamePaused.Should().BeFalse();
    }
}
