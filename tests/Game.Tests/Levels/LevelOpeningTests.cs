/*
 * Runs the same two opening checks against the eye level and the lip level, fed by one Opening
 * record for each. The first test enters from the main menu and reads the trace for the start
 * event and the banner, then times the button lock. The second boots straight into the level and
 * samples camera, patient and first tool as the opening unfolds.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>Both cleaning levels open the same way; only their names, places and first tool differ.</summary>
[Collection(GameStateCollection.Name)]
public class LevelOpeningTests
{
    public sealed record Opening(string Scene, string LevelName, Vector3 CharacterPlace, string FirstTool, float FirstToolX)
    {
        /// <summary>
        /// The test runner prints this for each case, so a failure names the level instead of the
        /// whole record.
        /// </summary>
        public override string ToString() => LevelName;
    }

    public static TheoryData<Opening> Levels => new()
    {
        new Opening(EyeCleanScene.Name, EyeClean.LevelName, EyeClean.CharacterPlace, "Cutter", 1.46f),
        new Opening(LipCleanScene.Name, LipClean.LevelName, LipClean.CharacterPlace, "Tweezer", -0.64f),
    };

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void It_reports_its_start_shows_the_banner_and_locks_the_buttons_for_a_second(Opening level)
    {
        using var game = GameHost.AtMainMenu();
        // Hiding the banner first means the level has to show it itself, and the mark taken next
        // leaves out trace events from before the load.
        game.Ads.HideBanner();
        var mark = game.TraceMark;

        game.Engine.Scenes.LoadScene(level.Scene);
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == level.Scene, 1f).Should().BeTrue();
        game.Host.RunFrames(1);

        var starts = game.Engine.Trace.Events.Skip(mark).Where(e => e.Kind == "analytics" && (string)e["status"]! == "start")
            .Select(e => $"{e["progression01"]} / {e["progression02"]} / {e["score"]}");
        starts.Should().Equal($"{level.LevelName} / {level.LevelName} started / 1");
        game.AdCalls(mark).Should().Contain("banner-show");
        var buttons = EnableDisableItems.instance!.buttons;
        var (settings, next) = (buttons[0], buttons[1]);
        (settings.ActiveSelf, next.ActiveSelf).Should().Be((false, false), "the buttons are locked while the level opens");
        // The two waits bracket the one-second lock: still locked after 0.9 s, open again after
        // 1.1 s. The next button stays hidden even then, because it was not showing before the
        // lock.
        game.Host.RunSeconds(0.9f);
        settings.ActiveSelf.Should().BeFalse();
        game.Host.RunSeconds(0.2f);
        (settings.ActiveSelf, next.ActiveSelf).Should().Be((true, false), "only the buttons shown before come back");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_camera_zooms_in_and_the_patient_slides_up_before_the_first_tool_comes(Opening level)
    {
        using var game = GameHost.Boot(scene: level.Scene);
        var camera = game.Engine.MainCamera!;
        var character = game.Engine.Find("Character")!.Transform;
        var tool = game.Engine.Find(level.FirstTool)!.Transform;
        // Taken before the first frame runs, so it is the tool's parked place, used below both to
        // show it has not moved early and to check its height.
        var waiting = tool.Position;
        game.Host.RunFrames(1);

        game.Host.RunSeconds(0.9f);
        // After 0.9 s the zoom may be anywhere from 10 down to 8.5; at 1.1 s it must sit exactly
        // on 8.5.
        camera.OrthographicSize.Should().BeInRange(8.5f, 10f);
        character.Position.Y.Should().BeLessThan(level.CharacterPlace.Y);
        tool.Position.Should().Be(waiting, "the tool waits for the patient");

        game.Host.RunSeconds(0.2f);
        camera.OrthographicSize.Should().Be(8.5f);
        character.Position.Should().Be(level.CharacterPlace);

        game.Host.RunSeconds(1f);
        Near(tool.Position.X, level.FirstToolX).Should().BeTrue($"the {level.FirstTool} slides in to x {level.FirstToolX}, not {tool.Position.X}");
        // Only x may change, since the tool slides in level.
        tool.Position.Y.Should().Be(waiting.Y);
    }
}
