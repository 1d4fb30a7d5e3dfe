/*
 * Brings either cleaning level to the point where a squeeze is armed, then presses the settings
 * gear and keeps the finger down. AtSqueeze does the bringing: the eye level through its step
 * driver, the lip level by its own sequence of pulls and a tap. The test then compares the pus
 * scale, the squish loop and the hint with their state before the press.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Audio;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>Faults found in play on the cleaning levels, driven through the real scenes.</summary>
[Collection(GameStateCollection.Name)]
public class HardeningPlayTests
{
    /// <summary>Plays a cleaning level up to an armed squeeze; returns the squeeze and the loop it plays.</summary>
    private static (GameHost Game, ScaleDrag Squeeze, AudioSource Loop) AtSqueeze(string scene)
    {
        if (scene == EyeCleanScene.Name)
        {
            var game = GameHost.Boot(scene: EyeCleanScene.Name);
            var eye = new EyeLevelDriver(game).PlayThrough(EyeStep.Pierce);
            // Single throws unless exactly one ScaleDrag is found, so a second one in the eye
            // scene would stop the test here.
            return (game, game.Engine.ComponentsOf<ScaleDrag>().Single(), eye.pusSound!);
        }
        var lipGame = GameHost.Boot(scene: LipCleanScene.Name);
        var host = lipGame.Host;
        var lip = LipClean.instance!;
        // The eye driver serves the lip level too, because DragTip works on whichever tool it is
        // handed.
        var driver = new EyeLevelDriver(lipGame);
        void Until(Func<bool> c, float s, string what) => host.RunUntil(c, s).Should().BeTrue(what);
        Until(() => MathF.Abs(lip.tweezer!.Transform.Position.X + 0.64f) < 0.01f, 4f, "the tweezer slides in");
        driver.DragTip(lip.tweezer!, LipCleanScene.Thorns[0]);
        // The turn counter alone is not enough: the pull must also have released the level before
        // the next drag can count.
        Until(() => lip.tweezerTurn == 1 && !GameManager.gamePaused, 8f, "the first pull ends");
        driver.DragTip(lip.tweezer!, LipCleanScene.Thorns[1]);
        Until(() => lip.tweezerTurn == 2 && !GameManager.gamePaused, 8f, "the second pull ends");
        Until(() => lip.pusIndi[0]!.ActiveSelf, 2f, "the first hole is shown");
        // A tap on the hole arms the squeeze; it can only follow the hint, which is why the wait
        // for pusIndi comes first.
        host.Pointer.Tap(host.Pointer.FromWorld(LipCleanScene.Holes[0]));
        var squeeze = lip.pusColl[0]!.GetComponent<ScaleDrag>()!;
        Until(() => squeeze.Enabled && !GameManager.gamePaused, 2f, "the first squeeze is armed");
        return (lipGame, squeeze, lip.pusSound!);
    }

    [Theory]
    [InlineData(EyeCleanScene.Name)]
    [InlineData(LipCleanScene.Name)]
    public void Holding_the_settings_gear_during_a_squeeze_does_not_squeeze(string scene)
    {
        var (game, squeeze, loop) = AtSqueeze(scene);
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the game when the test ends.
        using var _ = game;
        var host = game.Host;
        var start = squeeze.pus!.Transform.LocalScale;

        // The finger goes down and stays down until the last line. Scale and loop are read
        // straight after the press, before more frames run, so a squeeze on the press frame is
        // told apart from one that starts later in the hold.
        host.Pointer.Down(host.Pointer.FromUi(SettingsPanelBuilder.DefaultButton));
        var afterFirstFrame = squeeze.pus.Transform.LocalScale;
        var loopOnFirstFrame = loop.IsPlaying;
        host.RunFrames(30);

        afterFirstFrame.Should().Be(start, "the press frame itself must not squeeze");
        loopOnFirstFrame.Should().BeFalse();
        squeeze.pus.Transform.LocalScale.Should().Be(start);
        loop.IsPlaying.Should().BeFalse("the squish loop stays quiet for the whole hold");
        squeeze.pusIndi!.ActiveSelf.Should().BeTrue("the hint stays up");
        host.Pointer.Up();
    }
}
