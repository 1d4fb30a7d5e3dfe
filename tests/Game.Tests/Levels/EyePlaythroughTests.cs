/*
 * Plays the eye level from its start to the next button with pointer input alone, collecting each
 * step's name as the driver reports it, then checks the scenes loaded, the analytics events and
 * the logs.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Game.Tests.Levels;

[Collection(GameStateCollection.Name)]
public class EyePlaythroughTests
{
    [Fact]
    public void The_whole_level_plays_from_pointer_input_and_the_next_button_leads_to_the_lips()
    {
        using var game = GameHost.Boot(scene: EyeCleanScene.Name);
        var driver = new EyeLevelDriver(game);
        var steps = new List<string>();

        driver.PlayToTheEnd(steps.Add);
        game.Host.RunSeconds(0.5f);
        driver.PressNext();
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.AsmrLips, 8f).Should().BeTrue();

        steps.Should().Equal("intro", "cut", "pluck", "first wipe", "worm", "pierce", "squeeze", "second wipe", "drops", "closed");
        game.ScenesLoaded().Should().ContainInOrder(EyeCleanScene.Name, SceneCatalogue.Loading, SceneCatalogue.AsmrLips);
        // Flattens each progression event to one line, so that status, names and score are
        // compared together; ContainInOrder lets other events stand between the start and the
        // completion.
        var progression = game.Trace("analytics").Where(e => (string)e["event"]! == "progression")
            .Select(e => $"{e["status"]} {e["progression01"]} / {e["progression02"]} / {e["score"]}").ToList();
        progression.Should().ContainInOrder("start ASMR Eye / ASMR Eye started / 1", "complete ASMR Eye / ASMR Eye Completed / 1");
        game.Logs(LogLevel.Info).Should().ContainInOrder("me ", "hereree");
        game.Logs(LogLevel.Error).Should().BeEmpty();
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
