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
}
