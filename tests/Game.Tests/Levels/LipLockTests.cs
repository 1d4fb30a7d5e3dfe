/*
 * Destroys a tool while its step is still running and checks that the level does not stay paused
 * for good. One case starts the tweezer's pull by a real drag, the other starts the shave's ending
 * directly on the blade; both then share the same checks on GameManager.gamePaused and
 * LevelLock.Holders.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using static WhiskerClinic.Game.Tests.Levels.Timeline;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>The lip level's steps let go of the level lock when what they move is gone halfway.</summary>
[Collection(GameStateCollection.Name)]
public class LipLockTests
{
    [Theory]
    [InlineData("pull")]
    [InlineData("shave")]
    public void A_step_whose_tool_is_destroyed_halfway_lets_go_of_the_level_lock(string step)
    {
        using var game = GameHost.Boot(scene: LipCleanScene.Name);
        var hands = new EyeLevelDriver(game);
        var lip = LipClean.instance!;
        hands.Until(() => Near(lip.tweezer!.Transform.Position.X, -0.64f), 4f, "the tweezer slides in");
        var tool = step == "pull" ? lip.tweezer! : lip.blade!;
        if (step == "pull")
        {
            hands.DragTip(tool, LipCleanScene.Thorns[0]);
        }
        else
        {
            // Calling the step directly spares the test the whole play up to the shave.
            lip.HairDoneStep();
        }
        game.Host.RunSeconds(0.5f);

        GameManager.gamePaused.Should().BeTrue($"the {step} holds the level");
        // Exactly one holder, named after the step, shows that the pause comes from this step and
        // nothing else.
        LevelLock.Holders.Should().Equal($"{CleaningNames.Holds} {step}");
        tool.Destroy();
        // The step gets two frames to notice that its tool is gone.
        game.Host.RunFrames(2);

        GameManager.gamePaused.Should().BeFalse();
        LevelLock.Holders.Should().BeEmpty();
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
