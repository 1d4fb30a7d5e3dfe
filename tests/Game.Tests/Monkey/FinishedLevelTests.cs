using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Testing;

namespace WhiskerClinic.Game.Tests.Monkey;

/// <summary>
/// A finished level keeps the input lock until its Next button is pressed; a child who waits there instead is not
/// stuck: the lock rule accepts it and the walk home still gets out through the settings panel.
/// </summary>
[Collection(GameStateCollection.Name)]
public class FinishedLevelTests
{
    private static void Finish(string scene)
    {
        GameManager.gamePaused = true; // the last tool's lock, never let go by design
        if (scene == SceneCatalogue.AsmrEye)
        {
            EyeClean.instance!.FinalCut();
        }
        else
        {
            LipClean.instance!.HoneyDoneStep();
        }
    }

    [Theory]
    [InlineData(SceneCatalogue.AsmrEye)]
    [InlineData(SceneCatalogue.AsmrLips)]
    public void Waiting_at_a_finished_level_breaks_no_rule_and_the_walk_home_gets_out(string scene)
    {
        using var game = GameHost.Boot(scene: scene);
        game.Host.RunSeconds(2f);
        Finish(scene);
        game.Host.RunUntil(() => game.Engine.Find("Next Button")?.ActiveInHierarchy == true, 10f).Should().BeTrue();
        var context = new MonkeyContext(game.Host, seed: 1);
        var rules = new GameInvariants(game.Engine);

        var broken = new List<string>();
        for (var second = 0; second < 45; second++)
        {
            game.Host.RunSeconds(1f);
            broken.AddRange(rules.Rules().Select(r => r.Check(context)).OfType<string>());
        }
        rules.Actions().Single(a => a.Name == "walk home").Run(context);

        broken.Should().BeEmpty();
        context.Failures.Should().BeEmpty();
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.MainMenu);
        GameManager.gamePaused.Should().BeFalse("the loading screen lets go of the lock");
    }
}
