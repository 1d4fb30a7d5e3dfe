/*
 * Drives the eye level by pointer and opens the settings panel at two moments: during the cut,
 * when a running step already holds the level, and after it, when the tweezer waits to be dragged.
 * Both tests let EyeLevelDriver play up to a chosen step, tap the panel open and shut, and then
 * check what moved and what GameManager.gamePaused reports.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>The settings panel inside the eye level: open stops everything, close carries on with the current step.</summary>
[Collection(GameStateCollection.Name)]
public class EyeSettingsTests
{
    private static void TapSettings(GameHost game, System.Numerics.Vector2 at) => game.Host.Pointer.Tap(game.Host.Pointer.FromUi(at));

    [Fact]
    public void Opening_the_panel_mid_cut_freezes_the_chain_and_closing_it_lets_the_cut_finish()
    {
        using var game = GameHost.Boot(scene: EyeCleanScene.Name);
        var driver = new EyeLevelDriver(game);
        var eye = driver.PlayThrough(EyeStep.Intro);
        driver.DragTip(eye.cutter!, eye.cutterColl!.Transform.Position);

        TapSettings(game, SettingsPanelBuilder.DefaultButton);
        // Sampled after the tap, so whatever the cutter moved while the tap was handled does not
        // count; five seconds later it must stand at exactly this point.
        var frozenAt = eye.cutter!.Transform.Position;
        game.Host.RunSeconds(5f);

        GameManager.gamePaused.Should().BeTrue();
        eye.cutter.Transform.Position.Should().Be(frozenAt, "the chain stands still while the panel is open");
        // The collider takes the tweezer's target name when the cut ends, so the cutter's name
        // here shows the chain has not advanced.
        eye.cutterColl.Name.Should().Be(CleaningNames.CutterTarget);

        TapSettings(game, SettingsPanelBuilder.CloseButton);

        // Closing the panel gives up only the panel's own hold. In the other test no step is
        // running, and the same tap leaves the flag false.
        GameManager.gamePaused.Should().BeTrue("the cut still holds the level");
        driver.Until(() => eye.cutterColl.Name == CleaningNames.TweezerTarget && EyeLevelDriver.Ready, 8f, "the cut carries on to its end");
    }

    [Fact]
    public void While_the_panel_is_open_the_waiting_tool_ignores_the_finger_and_after_closing_it_works()
    {
        using var game = GameHost.Boot(scene: EyeCleanScene.Name);
        var driver = new EyeLevelDriver(game);
        var eye = driver.PlayThrough(EyeStep.Cut);
        game.Host.RunSeconds(0.3f);
        var tweezer = eye.tweezer!;
        var waiting = tweezer.Transform.Position;

        TapSettings(game, SettingsPanelBuilder.DefaultButton);
        GameManager.gamePaused.Should().BeTrue();
        // The drag starts on the tweezer itself and pulls one unit left and down, so a tool that
        // still listened would leave its place.
        game.Host.Pointer.Drag(game.Host.Pointer.FromWorld(waiting), game.Host.Pointer.FromWorld(waiting + new System.Numerics.Vector3(-1f, -1f, 0f)), 0.3f);
        tweezer.Transform.Position.Should().Be(waiting);

        TapSettings(game, SettingsPanelBuilder.CloseButton);
        GameManager.gamePaused.Should().BeFalse();
        driver.DragTip(tweezer, eye.cutterColl!.Transform.Position);
        driver.Until(() => eye.tweezerTurn == 1 && EyeLevelDriver.Ready, 8f, "the first pull plays");
    }
}
