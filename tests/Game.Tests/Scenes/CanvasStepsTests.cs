using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Canvas;
using WhiskerClinic.Game.Tests.Levels;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Tests.Scenes;

/// <summary>Which level step each canvas of the game's scenes ends when it completes, and how a step meets a missing level.</summary>
[Collection(GameStateCollection.Name)]
public class CanvasStepsTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the reset runs before each theory row.
    /// Calls left over from an earlier row would break the exact comparisons below.
    /// </summary>
    public CanvasStepsTests() => StandIns.Reset();

    /// <summary>
    /// Turns the step name carried by a theory row back into its handler. A row whose name is
    /// missing here fails with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Action<MorvelMasking>> Steps = new()
    {
        [nameof(CanvasSteps.HoneyDone)] = CanvasSteps.HoneyDone,
        [nameof(CanvasSteps.HairDone)] = CanvasSteps.HairDone,
        [nameof(CanvasSteps.LipPusWiped)] = CanvasSteps.LipPusWiped,
        [nameof(CanvasSteps.EyeGooWiped)] = CanvasSteps.EyeGooWiped,
        [nameof(CanvasSteps.EyePusWiped)] = CanvasSteps.EyePusWiped,
        [nameof(CanvasSteps.EyeArtZoneDone)] = CanvasSteps.EyeArtZoneDone,
        [nameof(CanvasSteps.LipArtZoneDone)] = CanvasSteps.LipArtZoneDone,
    };

    /// <summary>
    /// Each row gives a scene, a canvas and the exact calls expected, in order. InsidePusCanvas
    /// appears in both cleaning scenes, so the scene decides which level must be called; the empty
    /// list for the demo canvas means that it completes without calling any level.
    /// </summary>
    public static TheoryData<string, string, string[]> SceneCanvases => new()
    {
        { CleaningNames.EyeScene, CleaningNames.PusCanvas, ["EyeClean.EarBudComplete"] },
        { CleaningNames.EyeScene, CleaningNames.InsidePusCanvas, ["EyeClean.PusFade", "SoundManager.PlayRandomParticle"] },
        { CleaningNames.LipScene, CleaningNames.InsidePusCanvas, ["LipClean.PusCanvasStep"] },
        { CleaningNames.LipScene, CleaningNames.HairCanvas, ["LipClean.HairDoneStep"] },
        { CleaningNames.LipScene, CleaningNames.HoneyCanvas, ["LipClean.HoneyDoneStep"] },
        { ArtNames.LipScene, "Zone 1", ["LipArt.ChangeBrush"] },
        { ArtNames.EyeScene, "Zone 2", ["EyeArt.ChangeBrush"] },
        { CanvasDemo.SceneName, "Scratch Canvas", [] },
    };

    [Theory]
    [MemberData(nameof(SceneCanvases))]
    public void A_canvas_of_a_game_scene_ends_its_own_levels_step(string scene, string canvasName, string[] expected)
    {
        using var game = GameHost.Boot(scene: scene);
        var engine = game.Engine;
        game.Host.RunFrames(2);
        var canvas = engine.ComponentsOf<MorvelMasking>().First(c => c.Name == canvasName);
        // Shown, so that it starts up as when its step comes.
        for (var o = canvas.Object; o is not null; o = o.Transform.Parent?.Object)
        {
            // An object under an inactive parent is still not active in the hierarchy, so the loop
            // climbs from the canvas to the root.
            o.SetActive(true);
        }
        game.Host.RunFrames(1);
        // Stand-ins take over the level controllers, so only the canvas's own call is recorded.
        AddStandIns(engine);

        // The paint colour tells the two kinds of canvas apart: with alpha 255 the canvas is
        // finished when its image is there, with any other alpha when the image is rubbed out.
        if (canvas.paintColor.A == 255)
        {
            canvas.ClearImageWithImage();
        }
        else
        {
            canvas.ClearImageWithAlphaZero();
        }
        // Changing the image does not complete the canvas by itself; that is noticed only when it
        // is measured. MeasureEvery stamps in a row reach a measurement.
        CanvasScenes.IdleStamps(canvas, MorvelMasking.MeasureEvery);

        canvas.completed.Should().BeTrue();
        StandIns.Calls.Should().Equal(expected);
    }

    /// <summary>
    /// The flag is the restore argument of CanvasScenes.Completing: true for honey and the art
    /// zones, false for canvases that are wiped. EyePusWiped makes two calls, and the fade must
    /// come before the sound.
    /// </summary>
    public static TheoryData<string, bool, string[]> StepCases => new()
    {
        { nameof(CanvasSteps.HoneyDone), true, ["LipClean.HoneyDoneStep"] },
        { nameof(CanvasSteps.HairDone), false, ["LipClean.HairDoneStep"] },
        { nameof(CanvasSteps.LipPusWiped), false, ["LipClean.PusCanvasStep"] },
        { nameof(CanvasSteps.EyeGooWiped), false, ["EyeClean.EarBudComplete"] },
        { nameof(CanvasSteps.EyePusWiped), false, ["EyeClean.PusFade", "SoundManager.PlayRandomParticle"] },
        { nameof(CanvasSteps.EyeArtZoneDone), true, ["EyeArt.ChangeBrush"] },
        { nameof(CanvasSteps.LipArtZoneDone), true, ["LipArt.ChangeBrush"] },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void A_step_calls_its_levels_entry_points_in_order_and_only_those(string step, bool restore, string[] expected)
    {
        var (host, canvas) = CanvasScenes.Completing(restore, AddStandIns, c => c.CompletedEvent += Steps[step]);
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the host when the test ends.
        using var _ = host;
        // Entries written during the setup lie before this mark and are skipped, so only warnings
        // from the completion itself count.
        var mark = host.Engine.Log.Entries.Count;

        CanvasScenes.IdleStamps(canvas, MorvelMasking.MeasureEvery);

        StandIns.Calls.Should().Equal(expected);
        host.Engine.Log.Entries.Skip(mark).Should().NotContain(e => e.Level >= LogLevel.Warning);
    }

    public static TheoryData<string, string, string[], string> MissingTargetCases => new()
    {
        { nameof(CanvasSteps.EyeGooWiped), "", [], "Canvas \"Canvas\" completed but there is no live EyeClean: step skipped" },
        { nameof(CanvasSteps.EyePusWiped), "", [], "no live EyeClean" },
        { nameof(CanvasSteps.EyePusWiped), "eye", ["EyeClean.PusFade"], "no live SoundManager" },
        { nameof(CanvasSteps.HairDone), "", [], "no live LipClean" },
        { nameof(CanvasSteps.HoneyDone), "", [], "no live LipClean" },
        { nameof(CanvasSteps.LipPusWiped), "", [], "no live LipClean" },
        { nameof(CanvasSteps.LipPusWiped), "lips", [], "Canvas \"Canvas\" completed but LipClean has no pus mask: step skipped" },
        { nameof(CanvasSteps.LipArtZoneDone), "", [], "no live LipArt" },
    };

    [Theory]
    [MemberData(nameof(MissingTargetCases))]
    public void A_missing_or_empty_target_is_logged_and_skipped(string step, string present, string[] expected, string warning)
    {
        // Restore only decides how the canvas reaches its end; the step hangs on the completed
        // event and runs either way. LipArtZoneDone, for example, is tested here on a wiped canvas
        // and in StepCases on a restored one.
        var (host, canvas) = CanvasScenes.Completing(step == nameof(CanvasSteps.HoneyDone), e =>
        {
            if (present == "eye")
            {
                e.CreateObject("eye").AddComponent<StandIns.Eye>();
            }
            if (present == "lips")
            {
                // Unlike in AddStandIns, no pus mask is added, so the controller is alive but has
                // nothing to work on.
                e.CreateObject("lips").AddComponent<StandIns.Lips>();
            }
        }, c => c.CompletedEvent += Steps[step]);
        using var _ = host;

        CanvasScenes.IdleStamps(canvas, MorvelMasking.MeasureEvery);

        canvas.completed.Should().BeTrue();
        StandIns.Calls.Should().Equal(expected);
        // Exactly one canvas warning is allowed, so a step that reports the same missing target
        // twice fails too.
        host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Canvas ", StringComparison.Ordinal))
            .Should().ContainSingle().Which.Message.Should().Contain(warning);
    }

    [Fact]
    public void A_destroyed_controller_is_skipped()
    {
        var (host, canvas) = CanvasScenes.Completing(true, e => e.CreateObject("eye art").AddComponent<StandIns.EyeArtLevel>(),
            c => c.CompletedEvent += CanvasSteps.EyeArtZoneDone);
        using var _ = host;
        var stale = EyeArt.instance!;
        stale.Object.Destroy();
        host.RunFrames(1);
        // The static field now holds a reference that is not null although its object is
        // destroyed. A step that only compared it with null would go on and call the dead
        // controller.
        EyeArt.instance = stale;

        CanvasScenes.IdleStamps(canvas, MorvelMasking.MeasureEvery);

        StandIns.Calls.Should().BeEmpty();
        canvas.completed.Should().BeTrue();
        host.Engine.Log.Entries.Should().Contain(e => e.Level == LogLevel.Warning && e.Message.Contains("no live EyeArt"));
    }

    [Fact]
    public void Wiping_the_eyes_goo_with_the_cotton_bud_hands_over_to_the_worm_in_the_frame_it_is_clean()
    {
        using var game = GameHost.Boot(scene: CleaningNames.EyeScene);
        var driver = new EyeLevelDriver(game);
        // Plays the real level through the plucking, so that the cotton bud and the goo come next.
        driver.PlayToTheEnd(stopAfter: EyeStep.Pluck);
        var eye = driver.Eye;
        var goo = game.Engine.ComponentsOf<MorvelMasking>().Single(c => c.Name == CleaningNames.PusCanvas);
        bool? handedOverWhenClean = null;

        driver.Rub(eye.earBud!, goo.Transform.Position, new Vector2(6.4f, 4.4f), () =>
        {
            // The handover is sampled once, when the goo is first seen complete; sampling later
            // would let a late handover pass. If the goo never completes, the value stays null and
            // BeTrue fails.
            if (goo.completed && handedOverWhenClean is null)
            {
                handedOverWhenClean = GameManager.gamePaused && eye.tweezer!.GetComponents<Drag_Handle>().Any(d => d.indi == eye.warmIndi);
            }
            return goo.completed;
        });

        handedOverWhenClean.Should().BeTrue("the tools wait and the tweezer is aimed at the worm");
        // At the moment of completion only the lock and the tweezer's target are set. The
        // tweezer's new name and the tools being ready may follow, within 6 seconds.
        driver.Until(() => eye.tweezer!.Name == CleaningNames.TweezerForWorm && EyeLevelDriver.Ready, 6f, "the first wipe hands over to the worm");
        game.Logs(LogLevel.Warning).Should().NotContain(m => m.Contains("step skipped"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colouring_an_art_zone_with_its_item_ends_the_items_turn_in_the_frame_it_is_coloured(bool rat)
    {
        using var game = GameHost.Boot(scene: rat ? ArtNames.LipScene : ArtNames.EyeScene);
        var engine = game.Engine;
        var driver = new EyeLevelDriver(game);
        MorvelMasking? zone = null;
        // The condition also stores the zone it finds, so the variable is set once the wait
        // succeeds.
        game.Host.RunUntil(() => (zone = engine.ComponentsOf<MorvelMasking>().FirstOrDefault(c => c.Name == "Zone 1" && c.Object.ActiveInHierarchy)) is not null, 6f)
            .Should().BeTrue("the level's colouring area is shown");
        // The canvas follows a child of the item, and the child's parent is the object that has to
        // be dragged.
        var item = zone!.objectToFollow!.Transform.Parent!.Object;
        // Both conditions are needed: the item has to be within 0.01 of x = 1.82, and the input
        // lock has to be open before the rub starts.
        game.Host.RunUntil(() => MathF.Abs(item.Transform.Position.X - 1.82f) < 0.01f && !GameManager.gamePaused, 6f).Should().BeTrue("the first item slides in");
        game.Host.RunFrames(2);
        var target = item.GetComponent<LipArtDrag>()!.myMainObj!.Transform.Position;
        int? vibrationsWhenColoured = null;
        // Counting before the rub leaves out earlier buzzes, so the difference taken at completion
        // belongs to the rub alone.
        var before = Vibrations(engine);

        driver.Rub(item, target, new Vector2(4f, 3f), () =>
        {
            if (zone.completed && vibrationsWhenColoured is null)
            {
                vibrationsWhenColoured = Vibrations(engine) - before;
            }
            return zone.completed;
        }, 0.3f);

        vibrationsWhenColoured.Should().Be(1, "the finished zone buzzes as its item leaves");
        item.GetComponent<LipArtDrag>().Should().BeNull("the item's turn is over");
        game.Logs(LogLevel.Warning).Should().NotContain(m => m.Contains("step skipped"));
    }

    private static int Vibrations(Engine engine) => engine.Trace.Events.Count(e => e.Kind == "vibrate");

    private static void AddStandIns(Engine e)
    {
        e.CreateObject("eye").AddComponent<StandIns.Eye>();
        // The mask is required: with an empty list LipPusWiped logs a warning and never calls
        // PusCanvasStep.
        e.CreateObject("lips").AddComponent<StandIns.Lips>().pusMasks.Add(e.CreateObject("pus mask"));
        e.CreateObject("eye art").AddComponent<StandIns.EyeArtLevel>();
        e.CreateObject("lip art").AddComponent<StandIns.LipArtLevel>();
        e.CreateObject("SoundManager").AddComponent<StandIns.Sounds>();
    }
}
