/*
 * Puts one tool at a time on a small bench, as an eye tool or as a lip tool, and checks where the
 * two kinds behave differently and where they agree. The kind is a string in the test data: Tool
 * and RemoveDrag turn it into the matching drag component, so one test body serves both. Tests
 * then press, drag or tap at fixed bench positions and read sorting orders, logged warnings,
 * picture alpha or whether a sound loop plays. The loop tests need the bench from WithLoops, since
 * the loops belong to its lip level even when an eye tool is tried.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>
/// The eye level's tools (<see cref="Drag_Handle"/>) and the lip level's (<see cref="Drag_Lip"/>) on one bench:
/// the few things each kind does its own way.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ToolKindTests
{
    /// <summary>
    /// The two kind names also stand in the expected warning text ("no eye level", "no lip level"),
    /// so changing them breaks that check.
    /// </summary>
    private const string Eye = "eye";
    private const string Lip = "lip";
    private const string BudLoop = "bud loop";
    private const string BladeLoop = "blade loop";

    private static readonly Vector3 ToolAt = new(0f, -4f, 0f);
    private static readonly Vector3 TargetAt = new(2f, -3f, 0f);

    /// <summary>
    /// Any kind but Eye gives a lip tool. The target and aim are set in the configure callback,
    /// with a null target for tests that only press or release.
    /// </summary>
    private static SceneObject Tool(LipBench bench, string kind, string name, SceneObject? target, Vector2 aim = default) => kind == Eye
        ? bench.Tool<Drag_Handle>(name, ToolAt, d => (d.myMainObj, d.positionToSet) = (target, aim))
        : bench.Tool<Drag_Lip>(name, ToolAt, d => (d.myMainObj, d.positionToSet) = (target, aim));

    private static void RemoveDrag(string kind, SceneObject tool)
    {
        if (kind == Eye)
        {
            Drag_Handle.RemoveFrom(tool);
        }
        else
        {
            Drag_Lip.RemoveFrom(tool);
        }
    }

    /// <summary>
    /// Fails on an object without a sprite renderer, so it is meant for tools and pictures only.
    /// </summary>
    private static int Order(SceneObject o) => o.GetComponent<SpriteRenderer>()!.SortingOrder;

    /// <summary>A lip level on a bench named as its scene, with the cotton bud's and the blade's loops.</summary>
    private static LipBench WithLoops() => LipBench.Create(asLipScene: true, level: (b, l) =>
    {
        l.earBud2 = b.Loop("LipClean", "bud-loop");
        l.bladeSound = b.Loop("LipClean", "blade-loop");
    });

    /// <summary>
    /// Both loops are read from the bench's level, so a bench made without a level cannot be used
    /// here.
    /// </summary>
    private static AudioSource Loop(LipBench bench, string loop) => loop == BudLoop ? bench.Level.earBud2! : bench.Level.bladeSound!;

    [Theory]
    [InlineData(Eye, true)]
    [InlineData(Lip, false)]
    public void A_sprite_child_added_after_the_start_keeps_its_order_and_only_an_eye_tool_warns_of_it(string kind, bool warns)
    {
        using var bench = LipBench.Create(withLevel: false);
        var tool = Tool(bench, kind, "Spoon", null);
        // This frame lets the tool start with the children it has; the sticker added below
        // therefore comes too late to be among them.
        bench.Host.RunFrames(1);
        var jaw = tool.GetChild(1);
        var late = bench.Picture("Late Sticker", ToolAt, 7, tool.Transform);

        bench.Host.Pointer.Down(bench.Screen(ToolAt));
        // Read into a tuple while the finger is down, because the release puts the orders back.
        var held = (Order(tool), Order(jaw), Order(late));
        bench.Host.Pointer.Up();

        // Holding raises the tool and its jaw by 50, from 20 to 70 and from 19 to 69, while the
        // late sticker stays at 7.
        held.Should().Be((70, 69, 7));
        (Order(tool), Order(jaw), Order(late)).Should().Be((20, 19, 7));
        bench.Game.Logs(LogLevel.Warning).Any(m => m.Contains("more sprite children than at its start")).Should().Be(warns);
    }

    [Theory]
    [InlineData(Eye)]
    [InlineData(Lip)]
    public void A_tweezer_on_its_target_without_its_level_names_the_missing_level_and_locks_nothing(string kind)
    {
        using var bench = LipBench.Create(withLevel: false);
        var tool = Tool(bench, kind, CleaningNames.Tweezer, bench.Box("Pieces", TargetAt));

        bench.DragTip(tool, TargetAt);

        bench.Game.Logs(LogLevel.Warning).Should().Contain($"The tweezer touched its target but there is no {kind} level: no pull.");
        GameManager.gamePaused.Should().BeFalse();
        // The tool is back at its start, so the touch neither kept it at the target nor paused the
        // game.
        tool.Transform.Position.Should().Be(ToolAt);
    }

    [Theory]
    [InlineData(Eye, 1f)]
    [InlineData(Lip, 0f)]
    public void Only_an_eye_tool_s_drops_bring_the_eye_level_s_water_in(string kind, float waterAlpha)
    {
        using var bench = LipBench.Create(withLevel: false);
        var water = bench.Picture("Water", Vector3.Zero);
        // The water starts fully transparent, so an alpha of 1 later can only come from the drops.
        water.GetComponent<SpriteRenderer>()!.Color = Color.White with { A = 0f };
        // An eye level exists for both kinds here; with the lip tool its water must stay at 0 all
        // the same.
        bench.Engine.CreateObject("EyeClean").AddComponent<EyeClean>(e => e.water = water);
        var bottle = Tool(bench, kind, "Bottle", bench.Box(CleaningNames.DropsTarget, TargetAt), new Vector2(0.5f, -1f));

        bench.DragTip(bottle, TargetAt);
        // Waits out the drops plus a little over a second before the water is read.
        bench.Host.RunSeconds(1.05f + Drag_Handle.DropsTime);

        water.GetComponent<SpriteRenderer>()!.Color.A.Should().BeApproximately(waterAlpha, 0.001f);
        bench.Host.RunSeconds(1.1f);
        // Both kinds leave to the same exit point, so the water is the difference between them.
        bottle.Transform.Position.Should().Be(Drag_Handle.BottleExit);
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData(Eye, CleaningNames.CottonBud, BudLoop, true)]
    [InlineData(Eye, "Spoon", BudLoop, false)]
    [InlineData(Eye, "Spoon", BladeLoop, false)]
    [InlineData(Lip, CleaningNames.CottonBud, BudLoop, false)]
    [InlineData(Lip, "Spoon", BladeLoop, true)]
    public void A_release_stops_only_the_loop_its_kind_of_tool_owns(string kind, string name, string loop, bool stops)
    {
        using var bench = WithLoops();
        var tool = Tool(bench, kind, name, null);
        var sound = Loop(bench, loop);
        // The test starts the loop itself and the tool has no target, so a loop that falls silent
        // was stopped by the release alone.
        sound.Play();

        bench.Host.Pointer.Tap(bench.Screen(ToolAt));

        sound.IsPlaying.Should().Be(!stops);
    }

    [Theory]
    [InlineData(Eye, CleaningNames.CottonBud, BudLoop, true)]
    [InlineData(Eye, CleaningNames.CottonBud, BudLoop, false)]
    [InlineData(Lip, "Blade", BladeLoop, true)]
    [InlineData(Lip, "Blade", BladeLoop, false)]
    public void Removing_a_held_tool_stops_its_loop_only_when_that_tool_started_it(string kind, string name, string loop, bool startedByTool)
    {
        using var bench = WithLoops();
        var tool = Tool(bench, kind, name, bench.Box("Hair", TargetAt));
        var sound = Loop(bench, loop);
        // A loop already playing before the drag was not started by the tool, so it has to outlive
        // the tool's removal.
        if (!startedByTool)
        {
            sound.Play();
        }
        // The finger stays down, so the tool is still held over the hair when its drag is removed.
        bench.DragTip(tool, TargetAt, release: false);
        sound.IsPlaying.Should().BeTrue();

        RemoveDrag(kind, tool);
        // The finger lifts a frame after the removal, so a stopped loop is the work of the removal
        // and not of an ordinary release.
        bench.Host.RunFrames(1);
        bench.Host.Pointer.Up();

        sound.IsPlaying.Should().Be(!startedByTool);
    }
}
