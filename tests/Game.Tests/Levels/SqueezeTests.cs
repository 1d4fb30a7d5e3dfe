/*
 * Tests ScaleDrag inside the eye level, from the moment the pus can be squeezed. Pierced boots the
 * scene, plays it up to the piercing and hands back the game, the level and the prop; a test then
 * presses, runs frames and releases, and compares scale, hand sprite, hint and loop sound. The
 * caller disposes the game through the using on s.Game.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>The squeeze of the pierced pus: growth while held, what stops it, and the end at full size.</summary>
[Collection(GameStateCollection.Name)]
public class SqueezeTests
{
    private sealed record Squeeze(GameHost Game, EyeClean Eye, ScaleDrag Prop)
    {
        /// <summary>
        /// One axis is enough, as the growth is alike on all three.
        /// </summary>
        public float Scale => Prop.pus!.Transform.LocalScale.X;

        public Sprite? Hand => Prop.hand!.GetComponent<SpriteRenderer>()!.Sprite;

        /// <summary>
        /// Pressing also runs one frame, so the squeeze has already acted once when this returns.
        /// </summary>
        public void Down() => Game.Host.Pointer.Down(Game.Host.Pointer.FromUi(new Vector2(540, 1500)));
    }

    private static Squeeze Pierced()
    {
        var game = GameHost.Boot(scene: EyeCleanScene.Name);
        var driver = new EyeLevelDriver(game);
        var eye = driver.PlayThrough(EyeStep.Pierce);
        // Single throws unless exactly one ScaleDrag exists at this point.
        return new Squeeze(game, eye, game.Engine.ComponentsOf<ScaleDrag>().Single());
    }

    [Fact]
    public void The_resting_hand_shows_as_soon_as_the_pus_can_be_squeezed()
    {
        var s = Pierced();
        using var _ = s.Game;

        s.Hand.Should().BeSameAs(s.Prop.hand1);
        s.Prop.pusIndi!.ActiveSelf.Should().BeTrue();
    }

    [Fact]
    public void Holding_grows_the_pus_by_2_5_a_second_with_the_squeezing_hand_and_the_loop_and_a_release_rests()
    {
        var s = Pierced();
        using var _ = s.Game;
        var start = s.Prop.pus!.Transform.LocalScale;

        s.Down();
        // With the frame run by the press this makes 12 held frames: 12 * 2.5 / 60 = 0.5 of
        // growth.
        s.Game.Host.RunFrames(11);

        var grown = s.Prop.pus.Transform.LocalScale - start;
        grown.X.Should().BeApproximately(12 * 2.5f / 60f, 1e-4f, "twelve held frames");
        grown.Y.Should().BeApproximately(grown.X, 1e-5f, "all three axes grow alike");
        grown.Z.Should().BeApproximately(grown.X, 1e-5f);
        s.Hand.Should().BeSameAs(s.Prop.hand2);
        s.Prop.pusIndi!.ActiveSelf.Should().BeFalse();
        s.Eye.pusSound!.IsPlaying.Should().BeTrue();

        s.Game.Host.Pointer.Up();

        s.Hand.Should().BeSameAs(s.Prop.hand1);
        s.Prop.pusIndi.ActiveSelf.Should().BeTrue();
        s.Eye.pusSound.IsPlaying.Should().BeFalse();
        s.Prop.Enabled.Should().BeTrue("the pus is not full yet");
    }

    [Theory]
    [InlineData("settings button held")]
    [InlineData("game paused")]
    public void Nothing_grows_while_blocked_but_a_release_still_rests(string block)
    {
        var s = Pierced();
        using var _ = s.Game;
        var start = s.Scale;
        if (block == "game paused")
        {
            GameManager.gamePaused = true;
        }
        else
        {
            settingBtnCheck.instance!.isTrue = true;
        }
        // Puts hand, hint and sound into the squeezing state by hand. A blocked hold must leave
        // them so, and the release must still bring back the resting state.
        s.Prop.hand!.GetComponent<SpriteRenderer>()!.Sprite = s.Prop.hand2;
        s.Prop.pusIndi!.SetActive(false);
        s.Eye.pusSound!.Play();

        s.Down();
        // Unblocked, 20 frames would add about 20 * 2.5 / 60 = 0.83, so any growth would be plain
        // to see.
        s.Game.Host.RunFrames(20);

        s.Scale.Should().Be(start);
        s.Hand.Should().BeSameAs(s.Prop.hand2, "a blocked hold leaves the hand as it is");
        s.Prop.pusIndi.ActiveSelf.Should().BeFalse();
        s.Eye.pusSound.IsPlaying.Should().BeTrue();

        s.Game.Host.Pointer.Up();

        s.Hand.Should().BeSameAs(s.Prop.hand1);
        s.Prop.pusIndi.ActiveSelf.Should().BeTrue();
        s.Eye.pusSound.IsPlaying.Should().BeFalse();
        s.Eye.newPus!.ActiveSelf.Should().BeFalse();
    }

    [Fact]
    public void A_pus_already_full_ends_the_squeeze_on_the_first_held_frame()
    {
        var s = Pierced();
        using var _ = s.Game;
        // Set to full size before the press, so the single frame run by the press has to end the
        // squeeze without any growth.
        s.Prop.pus!.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);

        s.Down();

        s.Scale.Should().Be(1.2f, "a full pus does not grow");
        s.Eye.newPus!.ActiveSelf.Should().BeTrue("the level moved on");
        s.Eye.oldPus!.ActiveSelf.Should().BeFalse();
        s.Prop.Enabled.Should().BeFalse();
        s.Prop.Object.GetComponent<BoxCollider2D>()!.Enabled.Should().BeFalse();
        s.Eye.pusSound!.IsPlaying.Should().BeFalse();
        // The level moves on at once, but the hand needs this time to slide out.
        s.Game.Host.RunSeconds(0.5f);
        s.Prop.hand!.Transform.Position.X.Should().BeApproximately(ScaleDrag.HandExitX, 0.01f);
    }
}
