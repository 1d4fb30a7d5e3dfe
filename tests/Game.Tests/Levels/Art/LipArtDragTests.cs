/*
 * Drives LipArtDrag with simulated pointer input and checks the item's position, sorting orders,
 * hint, idle animation and colouring sound. Each test opens a Bench, which boots a named scene and
 * publishes two muted levels through LipArt.instance and EyeArt.instance; the scene name then
 * decides whose sound the item uses. Tests press at the item, move it so that its tip meets or
 * misses the target, and release. Pausing goes through the static GameManager.gamePaused, and
 * sharing one xUnit collection keeps the classes that touch such state from running in parallel.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>
/// A pencil or lipstick under the child's finger: how it is held, let go, coloured with, paused and taken away.
/// Every case runs on a bench named as the scene under test, with one item, its target and both art levels' sounds.
/// </summary>
[Collection(GameStateCollection.Name)]
public class LipArtDragTests
{
    /// <summary>
    /// A scene that is neither of the two art levels: the item still drags there, but it must
    /// neither start nor stop a sound.
    /// </summary>
    private const string Other = SceneCatalogue.AsmrLips;

    private static readonly Vector3 ItemAt = new(-3f, -5f, 0f);
    /// <summary>
    /// The tip rides 1.2 above the item, so with the target at (3, 4) the item has to stand at (3,
    /// 2.8) for the two to meet.
    /// </summary>
    private static readonly Vector3 TipOffset = new(0f, 1.2f, 0f);
    private static readonly Vector3 TargetAt = new(3f, 4f, 0f);
    /// <summary>
    /// With the item here its tip is at (-5, 4.2), well to the left of the target, which spans 2 to
    /// 4 in X.
    /// </summary>
    private static readonly Vector3 Away = new(-5f, 3f, 0f);

    /// <summary>Where the item stands when its tip sits on the target.</summary>
    private static readonly Vector3 OnTarget = TargetAt - TipOffset;

    /// <summary>
    /// Positions go to screen coordinates and back through the pointer, so they are compared within
    /// a hundredth of a unit instead of exactly.
    /// </summary>
    private static bool Close(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

    [Theory]
    [InlineData(ArtNames.LipScene, true, false)]
    [InlineData(ArtNames.EyeScene, false, true)]
    [InlineData(Other, false, false)]
    public void A_held_item_follows_raised_and_colours_with_its_own_level_s_sound_until_the_release(string scene, bool lipPlays, bool eyePlays)
    {
        using var bench = Bench.In(scene);

        bench.Press(ItemAt);
        // The held state is captured now and asserted after the release, because the release puts
        // orders, hint and animation back.
        var held = (bench.Orders(), bench.Hint.ActiveSelf, bench.Animator.Enabled);
        bench.MoveTo(OnTarget);
        var onTarget = (bench.LipSound.IsPlaying, bench.EyeSound.IsPlaying);
        bench.MoveTo(Away);
        var offTarget = (bench.LipSound.IsPlaying, bench.EyeSound.IsPlaying);
        var followed = bench.Item.Transform.Position;
        bench.Up();

        held.Should().Be(((60, 59), true, false), "held: raised by 50, hint on, idle animation off");
        onTarget.Should().Be((lipPlays, eyePlays));
        offTarget.Should().Be((lipPlays, eyePlays), "leaving the target does not stop the sound");
        Close(followed, Away).Should().BeTrue($"it follows the finger, at {followed}");
        (bench.LipSound.IsPlaying, bench.EyeSound.IsPlaying).Should().Be((false, false));
        Close(bench.Item.Transform.Position, ItemAt).Should().BeTrue();
        (bench.Orders(), bench.Hint.ActiveSelf, bench.Animator.Enabled, bench.Drag.IsStopped).Should().Be(((10, 9), false, true, true));
        // Equal checks number and order together: one down line, then one up line, and no further
        // line with that beginning.
        bench.Game.Logs(LogLevel.Info).Where(m => m.StartsWith("inside mouse")).Should().Equal("inside mouse down", "inside mouse up");
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData(ArtNames.LipScene, true, false)]
    [InlineData(ArtNames.EyeScene, false, true)]
    [InlineData(Other, false, false)]
    public void A_release_stops_only_its_own_level_s_sound(string scene, bool lipStops, bool eyeStops)
    {
        using var bench = Bench.In(scene);
        // The test starts both loops itself and the tap never brings the tip to the target. A
        // release therefore stops its own level's loop even when the item did not start it, unlike
        // RemoveFrom, which leaves such a loop playing.
        bench.LipSound.Play();
        bench.EyeSound.Play();

        bench.Host.Pointer.Tap(bench.Screen(ItemAt));

        (bench.LipSound.IsPlaying, bench.EyeSound.IsPlaying).Should().Be((!lipStops, !eyeStops));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_tip_on_its_target_starts_the_sound_once_and_never_restarts_it(bool alreadyPlaying, int starts)
    {
        using var bench = Bench.In(ArtNames.LipScene);
        if (alreadyPlaying)
        {
            bench.LipSound.Play();
        }
        // The mark is taken after the test's own Play, so that this sound is not counted as a
        // start by the item.
        var mark = bench.Game.TraceMark;

        bench.Press(ItemAt);
        // The tip box is 0.4 wide and the target 2 wide, so over these shifts the tip covers 2.6
        // to 3.6 in X and never leaves the target. Four touching moves may give one start at most.
        foreach (var step in new[] { -0.2f, 0f, 0.2f, 0.4f })
        {
            bench.MoveTo(OnTarget + new Vector3(step, 0f, 0f));
        }

        bench.Engine.Trace.Events.Skip(mark).Count(e => e.Kind == "sound").Should().Be(starts);
        bench.LipSound.IsPlaying.Should().BeTrue();
    }

    [Fact]
    public void A_press_while_paused_is_ignored_but_clears_stop_and_the_drag_keeps_the_last_accepted_offset()
    {
        using var bench = Bench.In(ArtNames.LipScene);
        // Pressing off centre makes the kept offset visible: with the pointer at Away, (-5, 3),
        // the item must stand at (-5.3, 3.2).
        var grab = new Vector3(0.3f, -0.2f, 0f);
        bench.Press(ItemAt + grab);
        bench.Up();
        var downs = 0;
        // Subscribed after the first press, so the count can only come from the paused one.
        bench.Drag.ActionDownEvent += () => downs++;
        // An accepted press would put the scale back; finding 0.5 afterwards shows that the paused
        // press did not get that far.
        bench.Item.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        GameManager.gamePaused = true;

        bench.Press(ItemAt);

        bench.Drag.IsStopped.Should().BeFalse();
        (downs, bench.Orders(), bench.Hint.ActiveSelf, bench.Animator.Enabled).Should().Be((0, (10, 9), false, true), "an ignored press changes nothing");
        bench.Item.Transform.LocalScale.Should().Be(new Vector3(0.5f, 0.5f, 1f));
        bench.Game.Logs(LogLevel.Info).Count(m => m == "inside mouse down").Should().Be(1);
        GameManager.gamePaused = false;
        // The pointer is still down and IsStopped is false, so lifting the pause is enough for the
        // item to follow. It does so unraised, because the press that would have raised it was
        // ignored.
        bench.MoveTo(Away);
        Close(bench.Item.Transform.Position, Away - grab).Should().BeTrue($"it follows with the first press's offset, at {bench.Item.Transform.Position}");
        bench.Orders().Should().Be((10, 9));
    }

    [Fact]
    public void A_release_while_paused_leaves_the_item_where_it_is_raised_with_its_sound_on()
    {
        using var bench = Bench.In(ArtNames.LipScene);
        bench.Press(ItemAt);
        bench.MoveTo(OnTarget);
        // The item leaves the target first, so a loop that still plays after the paused release
        // does not depend on the tip touching anything.
        bench.MoveTo(Away);
        GameManager.gamePaused = true;

        bench.Up();

        // The paused release does none of its usual work: no return, no lowering, no silence, and
        // IsStopped stays false, so the drag remains open.
        Close(bench.Item.Transform.Position, Away).Should().BeTrue();
        (bench.Orders(), bench.Hint.ActiveSelf, bench.LipSound.IsPlaying, bench.Drag.IsStopped).Should().Be(((60, 59), true, true, false));
        bench.Game.Logs(LogLevel.Info).Should().NotContain("inside mouse up");
    }

    /// <summary>D a press, U a release, lower case while paused; S a call of SortChanged. Orders start at (10, 9).</summary>
    [Theory]
    [InlineData("D", 60, 59)]
    [InlineData("DU", 10, 9)]
    [InlineData("DuD", 60, 59)]
    [InlineData("DuDU", 10, 9)]
    [InlineData("dU", 10, 9)]
    [InlineData("dUDU", 10, 9)]
    [InlineData("DS", 10, 9)]
    [InlineData("DUSS", 10, 9)]
    public void Sorting_orders_come_from_the_start_and_never_drift(string script, int own, int cap)
    {
        using var bench = Bench.In(ArtNames.LipScene);

        foreach (var step in script)
        {
            // The pause covers this one step and is lifted at the end of the loop body. In "DuD"
            // the first press raises 10 to 60, the paused release leaves it there, and the second
            // press must give 60 again, not 110.
            GameManager.gamePaused = char.IsLower(step);
            switch (char.ToUpperInvariant(step))
            {
                case 'D':
                    bench.Press(ItemAt);
                    break;
                case 'U':
                    bench.Up();
                    break;
                default:
                    // SortChanged sets the starting orders instead of taking 50 off, so the two
                    // calls in "DUSS" leave 10 and 9 unchanged.
                    bench.Drag.SortChanged();
                    break;
            }
            GameManager.gamePaused = false;
        }

        bench.Orders().Should().Be((own, cap));
    }

    [Fact]
    public void The_rest_position_of_an_item_that_slid_in_is_where_the_first_press_caught_it()
    {
        var start = ItemAt + new Vector3(10f, 0f, 0f);
        using var bench = Bench.In(ArtNames.LipScene, itemAt: start);
        // The slide runs from X 7 to X -3 in one second and the press comes after 0.4 seconds,
        // while the item is still on its way.
        bench.Item.Transform.MoveX(ItemAt.X, 1f);
        bench.Host.RunSeconds(0.4f);
        var caughtAt = bench.Item.Transform.Position;

        bench.Press(caughtAt);
        bench.Up();
        var rest = bench.Drag.RestPosition;
        // Leaves time for the rest of the slide, then presses wherever the item stands by now.
        // RestPosition must not be taken anew from that second press.
        bench.Host.RunSeconds(1f);
        bench.Press(bench.Item.Transform.Position);
        bench.MoveTo(Away);
        bench.Up();

        Close(rest, caughtAt).Should().BeTrue();
        // The place has to be clear of both ends, below 6 and above -2. Otherwise the test would
        // also pass for an item that had not set off or had already arrived.
        rest.X.Should().BeLessThan(start.X - 1f).And.BeGreaterThan(ItemAt.X + 1f, "it was caught mid-slide");
        Close(bench.Item.Transform.Position, rest).Should().BeTrue("every release returns it to the first press's place");
    }

    [Fact]
    public void Every_accepted_press_puts_the_scale_back()
    {
        using var bench = Bench.In(ArtNames.LipScene, itemScale: 0.8f);
        // This tap is an accepted press at the starting scale of 0.8; the scale is spoiled only
        // afterwards, for the second press to repair.
        bench.Host.Pointer.Tap(bench.Screen(ItemAt));
        bench.Item.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);

        bench.Press(ItemAt);

        bench.Drag.scale.Should().Be(new Vector2(0.8f, 0.8f));
        // The stored scale is a Vector2, so the restored one has 0 in Z although the item started
        // with 1 there.
        bench.Item.Transform.LocalScale.Should().Be(new Vector3(0.8f, 0.8f, 0f));
    }

    [Theory]
    [InlineData("touching", true)]
    [InlineData("away", false)]
    [InlineData("none", false)]
    [InlineData("destroyed", false)]
    public void Every_drag_step_moves_the_item_and_reports_the_move_whatever_the_tip_touches(string target, bool sounds)
    {
        using var bench = Bench.In(ArtNames.LipScene);
        if (target == "none")
        {
            bench.Drag.myMainObj = null;
        }
        if (target == "destroyed")
        {
            bench.Target.Destroy();
            // After this frame the drag holds a reference to a destroyed target, which is a
            // different case from the null above.
            bench.Host.RunFrames(1);
        }
        var (downs, moves, ups) = (0, 0, 0);
        bench.Drag.ActionDownEvent += () => downs++;
        bench.Drag.ActionMoveEvent += () => moves++;
        bench.Drag.ActionUpEvent += () => ups++;
        var to = target == "touching" ? OnTarget : Away;

        bench.Press(ItemAt);
        // Four moves to different places, 0.3, 0.2, 0.1 and 0 to the right of the goal, so four
        // move events are due and the item ends on the goal itself.
        for (var i = 3; i >= 0; i--)
        {
            bench.MoveTo(to + new Vector3(0.1f * i, 0f, 0f));
        }
        var followed = bench.Item.Transform.Position;
        bench.Up();

        // The move count is 4 with or without a live target. The up count stays 0, as an accepted
        // release does not raise ActionUpEvent here.
        Close(followed, to).Should().BeTrue($"it follows the finger, at {followed}");
        (downs, moves, ups).Should().Be((1, 4, 0));
        // The release has already silenced the loop, so the trace is what tells whether it ever
        // started.
        bench.LipSound.IsPlaying.Should().BeFalse();
        (bench.Engine.Trace.OfKind("sound").Count() == 1).Should().Be(sounds);
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    /// <summary>The level takes the component away when the area is done, usually while the item is held.</summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void Taking_the_component_away_stops_the_sound_only_when_this_item_started_it(bool startedByItem, bool releasedWhilePaused, bool playsOn)
    {
        using var bench = Bench.In(ArtNames.LipScene);
        if (!startedByItem)
        {
            // With the loop already running, the touch starts nothing, so the sound does not
            // belong to this item and must outlive the removal.
            bench.LipSound.Play();
        }
        bench.Press(ItemAt);
        bench.MoveTo(OnTarget);
        bench.MoveTo(Away);
        if (releasedWhilePaused)
        {
            // A paused release leaves the loop on, so the item still has a sound of its own to
            // stop when the component goes.
            GameManager.gamePaused = true;
            bench.Up();
        }

        LipArtDrag.RemoveFrom(bench.Item);
        // The repeat comes before a frame has run and must change nothing and throw nothing. The
        // move and release further down then find no component to act on.
        LipArtDrag.RemoveFrom(bench.Item);
        bench.Host.RunFrames(1);
        bench.MoveTo(ItemAt);
        bench.Up();

        bench.LipSound.IsPlaying.Should().Be(playsOn);
        bench.Item.GetComponent<LipArtDrag>().Should().BeNull();
        Close(bench.Item.Transform.Position, Away).Should().BeTrue("it no longer follows nor goes back");
        bench.Orders().Should().Be((60, 59), "it leaves raised, as it was held");
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData("no level")]
    [InlineData("level torn down")]
    [InlineData("no sound")]
    [InlineData("sound torn down")]
    public void Without_its_level_or_its_sound_the_item_colours_in_silence(string missing)
    {
        using var bench = Bench.In(ArtNames.LipScene);
        var level = LipArt.instance!;
        switch (missing)
        {
            case "no level":
                LipArt.instance = null;
                break;
            case "level torn down":
                level.Object.Destroy();
                bench.Host.RunFrames(1);
                // Setting the field again after the frame makes sure that the drag meets a
                // destroyed level here, not the null of the first case.
                LipArt.instance = level;
                break;
            case "no sound":
                // The audio source itself lives on; what is gone is the level's link to it.
                level.cleanSound = null;
                break;
            default:
                bench.LipSound.Object.Destroy();
                bench.Host.RunFrames(1);
                break;
        }

        bench.Press(ItemAt);
        bench.MoveTo(OnTarget);
        bench.Up();
        LipArtDrag.RemoveFrom(bench.Item);
        bench.Host.RunFrames(1);

        bench.Engine.Trace.OfKind("sound").Should().BeEmpty();
        // The item still goes back to its place, so a missing sound does not cut the release
        // short.
        Close(bench.Item.Transform.Position, ItemAt).Should().BeTrue();
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    /// <summary>
    /// A camera at the origin, both art levels (their own start muted) each with a looping colouring sound, and one
    /// item: sprite (order 10), grab box and idle animation; child 0 the tip box, child 1 a cap picture (order 9).
    /// </summary>
    private sealed class Bench : IDisposable
    {
        private Bench(GameHost game) => Game = game;

        public GameHost Game { get; }

        public Engine Engine => Game.Engine;

        public HeadlessHost Host => Game.Host;

        public SceneObject Item { get; private set; } = null!;

        public LipArtDrag Drag { get; private set; } = null!;

        public SceneObject Target { get; private set; } = null!;

        public SceneObject Hint { get; private set; } = null!;

        public AudioSource LipSound { get; private set; } = null!;

        public AudioSource EyeSound { get; private set; } = null!;

        public FrameAnimator Animator => Item.GetComponent<FrameAnimator>()!;

        public static Bench In(string scene, Vector3? itemAt = null, float itemScale = 1f)
        {
            // The scene is registered with an action that does nothing, so its name is real while
            // its contents come from the code below.
            var game = GameHost.Boot(scene: scene, configured: g => g.Engine.Scenes.Register(scene, _ => { }));
            var bench = new Bench(game);
            var e = game.Engine;
            SceneKit.Camera(e);
            bench.LipSound = Loop(e, "Lip Colouring", "lip-colour");
            bench.EyeSound = Loop(e, "Eye Colouring", "eye-colour");
            // Both levels are present whatever the scene, which shows that the item picks its
            // sound by the scene's name and not by which level happens to exist.
            LipArt.instance = e.CreateObject("LipArt").AddComponent<MutedLipArt>(l => l.cleanSound = bench.LipSound);
            EyeArt.instance = e.CreateObject("EyeArt").AddComponent<MutedEyeArt>(l => l.cleanSound = bench.EyeSound);
            bench.Target = e.CreateObject("Colouring Area");
            bench.Target.Transform.Position = TargetAt;
            bench.Target.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 2f));
            bench.Hint = e.CreateObject("Hint");
            // Hidden at first, so a hint that shows later was switched on by a press.
            bench.Hint.SetActive(false);
            bench.Item = bench.MakeItem(itemAt ?? ItemAt, itemScale);
            // Lets start-up code run before a test sends its first press.
            game.Host.RunFrames(2);
            return bench;
        }

        /// <summary>
        /// The cap is child 1 because MakeItem creates the tip before it. Swapping those two would
        /// make this look for a renderer on the tip, which has none.
        /// </summary>
        public (int Own, int Cap) Orders() =>
            (Item.GetComponent<SpriteRenderer>()!.SortingOrder, Item.GetChild(1).GetComponent<SpriteRenderer>()!.SortingOrder);

        public Vector2 Screen(Vector3 world) => Host.Pointer.FromWorld(world);

        /// <summary>
        /// Leaves the pointer down, so that a test can move or pause before it calls Up.
        /// </summary>
        public void Press(Vector3 world) => Host.Pointer.Down(Screen(world));

        public void MoveTo(Vector3 world) => Host.Pointer.MoveTo(Screen(world));

        public void Up() => Host.Pointer.Up();

        public void Dispose() => Game.Dispose();

        private SceneObject MakeItem(Vector3 at, float size)
        {
            var item = Picture("Lipstick", at, 10, null);
            item.Transform.LocalScale = new Vector3(size, size, 1f);
            item.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1f, 1f));
            // The single frame is the item's own sprite, read from the renderer that Picture has
            // added, so the animation can run without changing the picture.
            item.AddComponent<FrameAnimator>(a => a.Frames = [item.GetComponent<SpriteRenderer>()!.Sprite!]);
            var tip = Engine.CreateObject("Tip", item.Transform);
            // Set as a world position after the item has its scale, so the tip stands 1.2 above
            // the item even when the item is scaled to 0.8.
            tip.Transform.Position = at + TipOffset;
            tip.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 0.4f));
            Picture("Cap", at, 9, item.Transform);
            // Added last, so that the tip and the cap are already children when the component
            // comes to life.
            Drag = item.AddComponent<LipArtDrag>(d => (d.myMainObj, d.indi) = (Target, Hint));
            return item;
        }

        private SceneObject Picture(string name, Vector3 at, int order, Transform? parent)
        {
            var o = Engine.CreateObject(name, parent);
            o.Transform.Position = at;
            o.AddComponent<SpriteRenderer>(s => (s.Sprite, s.SortingOrder) = (new Sprite(new Texture(4, 4, name), 4f), order));
            return o;
        }

        /// <summary>
        /// The clip lasts one second but loops, so IsPlaying stays true until something stops it,
        /// however long the test runs.
        /// </summary>
        private static AudioSource Loop(Engine e, string name, string clip) =>
            e.CreateObject(name).AddComponent<AudioSource>(s => (s.Clip, s.Loop) = (new AudioClip(clip, 1f), true));
    }

    /// <summary>A lip level that only holds its sound: its own start is not under test here.</summary>
    private sealed class MutedLipArt : LipArt
    {
        /// <summary>
        /// The empty override keeps LipArt's start-up from running on a bench that sets nothing but
        /// cleanSound.
        /// </summary>
        protected override void Start()
        {
        }
    }

    /// <summary>
    /// Does the same for the eye level, so that EyeArt.instance can offer a cleanSound without its
    /// start-up.
    /// </summary>
    private sealed class MutedEyeArt : EyeArt
    {
        protected override void Start()
        {
        }
    }
}
