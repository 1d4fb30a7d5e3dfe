/*
 * Lets the exerciser loose on an art scene with a fixed seed, and watches after its steps whether
 * the level-complete popup has come up. The run must pass its own report and have reached the
 * popup at least once.
 */
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>The exerciser plays the art levels through to their popup, where random taps alone never get.</summary>
[Collection(GameStateCollection.Name)]
public class ArtPlaythroughExerciserTests
{
    [Theory]
    [InlineData(ArtNames.EyeScene)]
    [InlineData(ArtNames.LipScene)]
    public void A_run_in_an_art_level_reaches_its_popup_and_breaks_no_rule(string scene)
    {
        using var game = GameHost.Boot(scene: scene, seed: 7);
        var monkey = GameInvariants.CreateMonkey(game.Host, 7, revisit: scene);
        var popups = 0;
        var wasUp = false;
        monkey.StepDone = _ =>
        {
            var popup = scene == ArtNames.EyeScene ? EyeArt.instance?.levelCompPop : LipArt.instance?.levelCompPop;
            var up = popup is { IsDestroyed: false, ActiveSelf: true };
            // Counts the change from hidden to shown, so a popup that stays up over many steps
            // adds one, not one per step.
            popups += up && !wasUp ? 1 : 0;
            wasUp = up;
        };

        var report = monkey.Run(800);

        report.Passed.Should().BeTrue(report.Summary());
        popups.Should().BeGreaterThan(0, "the exerciser colours the zones and taps the stickers as a child does");
    }
}
