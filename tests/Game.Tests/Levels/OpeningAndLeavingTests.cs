/*
 * Runs the same three checks on the eye and the lip level: the start report with its button lock,
 * the opening movement, and the way out through the next button. The Levels rows supply what
 * differs, and the level's objects are found by name in a booted game. Timing is checked by
 * running simulated seconds to just before and just after a change. The buttons are read from
 * EnableDisableItems.instance, which exists only once the scene has been loaded.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>Both cleaning levels open and leave the same way; only their names, places, first tool and next scene differ.</summary>
[Collection(GameStateCollection.Name)]
public class OpeningAndLeavingTests
{
    public sealed record Level(string Scene, string LevelName, Vector3 CharacterPlace, string FirstTool, float FirstToolX, Vector2 NextButton, string NextScene)
    {
        /// <summary>
        /// Replaces the record's default text, which would print all its values, with the level's
        /// name alone.
        /// </summary>
        public override string ToString() => LevelName;
    }

    public static TheoryData<Level> Levels => new()
    {
        new Level(EyeCleanScene.Name, EyeClean.LevelName, EyeClean.CharacterPlace, "Cutter", 1.46f, EyeCleanScene.NextButton, SceneCatalogue.AsmrLips),
        new Level(LipCleanScene.Name, LipClean.LevelName, LipClean.CharacterPlace, "Tweezer", -0.64f, LipCleanScene.NextButton, SceneCatalogue.ModeSelection),
    };

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void It_reports_its_start_shows_the_banner_and_locks_the_buttons_for_a_second(Level level)
    {
        using var game = GameHost.AtMainMenu();
        // Hidden before the mark is taken, so a "banner-show" after the mark must come from
        // opening the level.
        game.Ads.HideBanner();
        var mark = game.TraceMark;

        game.Engine.Scenes.LoadScene(level.Scene);
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == level.Scene, 1f).Should().BeTrue();
        // One more frame after the scene becomes active, so that its opening code has run.
        game.Host.RunFrames(1);

        var starts = game.Engine.Trace.Events.Skip(mark).Where(e => e.Kind == "analytics" && (string)e["status"]! == "start")
            .Select(e => $"{e["progression01"]} / {e["progression02"]} / {e["score"]}");
        starts.Should().Equal($"{level.LevelName} / {level.LevelName} started / 1");
        game.AdCalls(mark).Should().Contain("banner-show");
        // Index 0 is the settings button and index 1 the next button; the order matters to the
        // checks below.
        var buttons = EnableDisableItems.instance!.buttons;
        var (settings, next) = (buttons[0], buttons[1]);
        (settings.ActiveSelf, next.ActiveSelf).Should().Be((false, false), "the buttons are locked while the level opens");
        // 0.9 s and 0.9 + 0.2 = 1.1 s bracket the one-second lock.
        game.Host.RunSeconds(0.9f);
        settings.ActiveSelf.Should().BeFalse();
        game.Host.RunSeconds(0.2f);
        (settings.ActiveSelf, next.ActiveSelf).Should().Be((true, false), "only the buttons shown before come back");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_camera_zooms_in_and_the_patient_slides_up_before_the_first_tool_comes(Level level)
    {
        using var game = GameHost.Boot(scene: level.Scene);
        var camera = game.Engine.MainCamera!;
        var character = game.Engine.Find("Character")!.Transform;
        var tool = game.Engine.Find(level.FirstTool)!.Transform;
        // Kept as the reference for two checks: the tool has not moved while the patient slides,
        // and its later slide changes x but not y.
        var waiting = tool.Position;
        game.Host.RunFrames(1);

        game.Host.RunSeconds(0.9f);
        camera.OrthographicSize.Should().BeInRange(8.5f, 10f);
        character.Position.Y.Should().BeLessThan(level.CharacterPlace.Y);
        tool.Position.Should().Be(waiting, "the tool waits for the patient");

        // At about 1.1 s the zoom and the patient's slide are over, and both values must match
        // exactly; the tool then gets another second.
        game.Host.RunSeconds(0.2f);
        camera.OrthographicSize.Should().Be(8.5f);
        character.Position.Should().Be(level.CharacterPlace);

        game.Host.RunSeconds(1f);
        Near(tool.Position.X, level.FirstToolX).Should().BeTrue($"the {level.FirstTool} slides in to x {level.FirstToolX}, not {tool.Position.X}");
        tool.Position.Y.Should().Be(waiting.Y);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_next_button_vibrates_switches_the_buttons_off_asks_for_an_ad_and_fades_to_the_next_scene(Level level)
    {
        using var game = GameHost.Boot(scene: level.Scene);
        // Waits out the one-second lock, which would otherwise still have the buttons hidden.
        game.Host.RunSeconds(1.2f);
        var buttons = EnableDisableItems.instance!.buttons;
        // The level shows its next button once it is done; here it is shown at once.
        buttons[1].SetActive(true);
        var mark = game.TraceMark;

        game.Host.Pointer.Tap(game.Host.Pointer.FromUi(level.NextButton));

        game.Engine.Trace.Events.Skip(mark).Count(e => e.Kind == "vibrate").Should().Be(1);
        // The buttons' Button components are switched off, not their objects.
        buttons.Select(b => b.GetComponent<Platform.UI.Button>()!.Enabled).Should().Equal(false, false);
        GameManager.showAds.Should().BeTrue();
        // Reaching the next scene passes through the loading scene first, so the limit is a
        // generous 8 s.
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == level.NextScene, 8f).Should().BeTrue();
        game.ScenesLoaded().Should().EndWith([SceneCatalogue.Loading, level.NextScene]);
    }
}
