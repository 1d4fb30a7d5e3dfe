/*
 * Takes one of the cleaning levels to its end and follows the reward from the first piece of
 * confetti to the last. The eye level is played through by its driver, while the lip level is
 * finished by calling its last step directly. The checks then sample the shower at about 0.45,
 * 1.35 and 2.15 seconds after it is seen to start, along with the patient's hop and smile.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>The reward at a cleaning level's end, in the scene the game builds: confetti over the whole screen, the patient hopping and beaming.</summary>
[Collection(GameStateCollection.Name)]
public class LevelRewardTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_throws_hundreds_of_pieces_in_from_both_sides_that_fall_and_fade_within_two_seconds_while_the_patient_beams(bool lips)
    {
        using var game = GameHost.Boot(scene: lips ? LipCleanScene.Name : EyeCleanScene.Name);
        var host = game.Host;
        var character = lips ? LipClean.instance!.character! : EyeClean.instance!.character!;
        if (lips)
        {
            // The honey canvas's completion hook: the lip level's last step (its pointer playthrough is played elsewhere).
            host.RunSeconds(2.5f);
            LipClean.instance!.HoneyDoneStep();
        }
        else
        {
            new EyeLevelDriver(game).PlayToTheEnd();
        }
        var shower = (ConfettiShower)SoundManager.instance!.confetti!;
        var reward = LevelReward.instance!;
        var smile = reward.smile!;
        // The later waits are counted from here, so this must stop as soon as the shower plays; a
        // fixed wait would shift each sample that follows.
        host.RunUntil(() => shower.IsPlaying, 6f).Should().BeTrue("the level's end throws the confetti");
        var rest = lips ? LipClean.CharacterPlace : EyeClean.CharacterPlace;
        smile.ActiveSelf.Should().BeTrue("the beaming patient pops in with the confetti");

        shower.ParticleCount.Should().BeGreaterThanOrEqualTo(300);
        host.RunSeconds(0.45f);
        // ToList fixes the set of pieces once, so the counts and position checks below look at the
        // same moment.
        var flying = shower.Pieces.ToList();
        flying.Count(p => p.FromLeft).Should().BeGreaterThan(100, "half come from the left");
        flying.Count(p => !p.FromLeft).Should().BeGreaterThan(100, "half from the right");
        // Three separate pieces can satisfy this: one beyond 270 on each side and one within 150
        // of the middle.
        flying.Should().Contain(p => p.Position.X < -270f).And.Contain(p => p.Position.X > 270f).And.Contain(p => MathF.Abs(p.Position.X) < 150f,
            "the pieces cover the screen from edge to edge");
        flying.Should().Contain(p => p.Position.Y > 400f, "they reach the upper half");
        character.Transform.Position.Y.Should().BeGreaterThan(rest.Y, "the patient hops");

        host.RunSeconds(0.9f);
        var late = shower.Pieces.ToList();
        // More than half must be moving down. With 301 pieces the integer half is 150, so 151 are
        // needed; an empty list fails, as 0 is not above 0.
        late.Count(p => p.Velocity.Y < 0f).Should().BeGreaterThan(late.Count / 2, "they fall");
        late.Should().Contain(p => p.Alpha < 0.9f, "they fade near their end");
        smile.Transform.LocalScale.X.Should().BeApproximately(1f, 0.01f);

        host.RunSeconds(0.8f);
        shower.IsPlaying.Should().BeFalse("the confetti is gone about two seconds after it started");
        // An exact match, so the hop must end on the resting place itself and not merely near it.
        character.Transform.Position.Should().Be(rest, "the patient lands where it stood");
        smile.ActiveSelf.Should().BeTrue("the beaming patient stays until the scene leaves");
        // Counted over the whole run, so a cheer played twice or not at all fails.
        game.Trace("sound").Count(e => (string)e.Fields["clip"]! == "confetti-cheer").Should().Be(1);
    }
}
