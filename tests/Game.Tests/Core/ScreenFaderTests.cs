/*
 * Covers ScreenFader, whose alpha "a" runs from 1, fully covered, to 0, clear. Each frame moves it
 * by FadingSpeed times the frame time in the current direction and keeps it within 0 and 1. A new
 * fader starts covered and uncovers by itself; sceneLoaded(1) turns it to cover.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public class ScreenFaderTests
{
    [Fact]
    public void A_scene_opens_covered_and_uncovers_by_its_speed_once_per_frame_then_stays_clear()
    {
        using var game = GameHost.OnBench();
        var fader = game.Add<ScreenFader>("Fader");
        var alphas = new List<float>();
        // Collects the alpha after every frame, so a fader that moved twice in one frame would
        // already fail on the first value.
        game.Engine.FrameEnded += () => alphas.Add(fader.a);

        game.Host.RunFrames(30);
        game.Host.RunSeconds(2f);

        (fader.Depth, fader.FadingSpeed).Should().Be((-1000, 0.8f));
        // One frame takes off 0.8 / 60, about 0.0133, leaving 0.9867; thirty frames take off 0.4
        // and leave 0.6.
        alphas[0].Should().BeApproximately(1f - 0.8f / 60f, 1e-5f);
        alphas[29].Should().BeApproximately(1f - 30 * 0.8f / 60f, 1e-4f);
        fader.a.Should().Be(0f);
        alphas.Should().BeInDescendingOrder().And.OnlyContain(a => a >= 0f && a <= 1f);
    }

    [Fact]
    public void Turned_to_cover_it_rises_to_fully_covered_and_stays()
    {
        using var game = GameHost.OnBench();
        var fader = game.Add<ScreenFader>("Fader", f => f.FadingSpeed = 2f);
        game.Host.RunSeconds(1f);

        fader.sceneLoaded(1);
        // The second before this has cleared the screen, so the rise starts at 0: 15 frames at
        // speed 2 give 2 * 15 / 60 = 0.5.
        game.Host.RunFrames(15);
        var halfway = fader.a;
        game.Host.RunSeconds(1f);

        halfway.Should().BeApproximately(0.5f, 1e-4f);
        fader.a.Should().Be(1f);
        fader.FadingDirection.Should().Be(1);
    }

    [Fact]
    public void It_draws_over_the_whole_screen_in_front_while_not_clear()
    {
        using var game = GameHost.OnBench();
        game.Add<ScreenFader>("Fader");
        game.Host.RunFrames(1);

        var quad = game.Engine.DrawList.Commands.Should().ContainSingle(c => c.Layer == -1000).Subject;
        quad.Tint.A.Should().BeApproximately(1f - 0.8f / 60f, 1e-4f);
    }
}
