using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Monkey;

/// <summary>The CI share of the soak: a few thousand steps per seed through the whole launch flow and every screen it reaches.</summary>
[Collection(GameStateCollection.Name)]
public class MonkeySoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Five_thousand_steps_from_the_start_break_no_rule(int seed)
    {
        using var game = GameHost.Boot(seed: seed);

        var report = GameInvariants.CreateMonkey(game.Host, seed).Run(5000);

        report.Passed.Should().BeTrue(report.Summary());
        report.ScenesSeen.Keys.Should().Contain(SceneCatalogue.MainMenu);
    }

    [Theory]
    [InlineData(SceneCatalogue.AsmrLips)]
    [InlineData(SceneCatalogue.EyeSelection)]
    public void A_run_started_in_a_scene_comes_back_to_it_from_the_main_menu(string scene)
    {
        using var game = GameHost.Boot(scene: scene, seed: 5);

        var report = GameInvariants.CreateMonkey(game.Host, 5, revisit: scene).Run(1500);

        report.Passed.Should().BeTrue(report.Summary());
        report.ActionCounts.GetValueOrDefault("walk home").Should().BeGreaterThan(3);
        report.ScenesSeen[scene].Should().BeGreaterThan(report.ScenesSeen.GetValueOrDefault(SceneCatalogue.MainMenu),
            "each step that ends on the menu is followed by the way back");
    }

    [Fact]
    public void Only_a_catalogue_scene_can_be_revisited()
    {
        using var game = GameHost.Boot(seed: 5);

        var act = () => GameInvariants.CreateMonkey(game.Host, 5, revisit: "Sandbox");

        act.Should().Throw<ArgumentException>().WithMessage("*Sandbox*");
    }

    /// <summary>
    /// These seeds once left the clock stopped: the exerciser's time-scale change put its old value (0, from an open
    /// settings panel) back after the panel had gone with its scene and handed back 1, freezing the next loading
    /// screen or the mode selection's entrance.
    /// </summary>
    [Theory]
    [InlineData(15, 2150)]
    [InlineData(17, 3549)]
    public void Seeds_that_once_stopped_the_clock_hold_every_rule_past_their_old_step(int seed, int brokeAt)
    {
        using var game = GameHost.Boot(seed: seed);

        var report = GameInvariants.CreateMonkey(game.Host, seed).Run(brokeAt + 50);

        report.Passed.Should().BeTrue(report.Summary());
        game.Engine.Time.TimeScale.Should().BeGreaterThan(0f);
    }
}
