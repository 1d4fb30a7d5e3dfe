using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Game.Tests.Menus;

/// <summary>
/// The back key can already be on its way down when a screen appears: it lands on the screen's very first frame,
/// before that screen has done anything of its own.
/// </summary>
[Collection("Game state")]
public class FirstFrameTests
{
    [Theory]
    [InlineData(SceneCatalogue.MainMenu)]
    [InlineData(SceneCatalogue.ModeSelection)]
    [InlineData(SceneCatalogue.LipSelection)]
    [InlineData(SceneCatalogue.EyeSelection)]
    public void A_back_key_on_the_first_frame_never_leaves_the_game_paused_behind_a_hidden_panel(string scene)
    {
        using var game = new MenuGame(scene, framesAfterStart: 0);
        var panel = game.Find("Setting Panel");

        game.Engine.Input.SetKey(Key.Escape, true);
        game.Host.RunFrames(1);
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Host.RunFrames(2);

        panel.ActiveInHierarchy.Should().BeFalse("the panel starts closed, so the key is the screen's own");
        GameManager.gamePaused.Should().BeFalse();
        game.Engine.Time.TimeScale.Should().Be(1f);
    }
}
