/*
 * Plays the level to a step, drops the next tool so that its chain takes the level lock, then
 * destroys an object the chain depends on. Within two frames the lock has to be free again, with
 * no exception recorded.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>A step that cannot finish, because what it moves is gone, does not leave the level locked.</summary>
[Collection(GameStateCollection.Name)]
public class EyeLockTests
{
    /// <summary>
    /// The columns are the step already played, the tool dropped, the object destroyed and the name
    /// under which the chain holds the lock. The second row drops the cutter but destroys the
    /// tweezer, which the same chain brings in later.
    /// </summary>
    public static TheoryData<EyeStep, string, string, string> Steps => new()
    {
        { EyeStep.Intro, "cutter", "cutter", "cut" },
        { EyeStep.Intro, "cutter", "tweezer", "cut" },
        { EyeStep.Cut, "tweezer", "tweezer", "pull" },
        { EyeStep.FirstWipe, "tweezer", "tweezer", "worm" },
        { EyeStep.Worm, "needle", "needle", "needle" },
    };

    private static SceneObject Tool(EyeClean eye, string name) => name switch
    {
        "cutter" => eye.cutter!,
        "tweezer" => eye.tweezer!,
        _ => eye.needle!,
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_whose_object_is_destroyed_halfway_lets_go_of_the_level_lock(EyeStep after, string tool, string destroyed, string step)
    {
        var (game, driver, eye) = EyeLevelDriver.BootAt(after);
        using var _ = game;
        var used = Tool(eye, tool);
        var target = used.GetComponent<Drag_Handle>()!.myMainObj!;

        driver.DragTip(used, target.Transform.Position);
        if (destroyed == tool)
        {
            game.Host.RunSeconds(0.5f);
        }
        else
        {
            // The tweezer is destroyed as it comes in, once the cutter has gone.
            driver.Until(() => used.GetComponent<Drag_Handle>() is null, 5f, "the cutter is out");
        }

        GameManager.gamePaused.Should().BeTrue($"the {step} holds the level");
        // Exactly one holder, so the lock is known to come from this chain alone before its object
        // goes.
        LevelLock.Holders.Should().Equal($"{CleaningNames.Holds} {step}");
        Tool(eye, destroyed).Destroy();
        game.Host.RunFrames(2);

        GameManager.gamePaused.Should().BeFalse();
        LevelLock.Holders.Should().BeEmpty();
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
