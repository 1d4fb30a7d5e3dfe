/*
 * Measures when the eye level's visible steps happen, in game seconds. When advances the host
 * frame by frame and notes the time at which a named condition first holds; the tests compare
 * those times with the expected ones to within 0.05 seconds. One test covers the opening, one the
 * show after the last pencil, and one checks that the opening stops while the time scale is zero.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Hosting;
using static WhiskerClinic.Game.Tests.Levels.Timeline;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>The eye level's own timings: the closing eye two seconds in, and the finished eye's show after the last pencil.</summary>
[Collection(GameStateCollection.Name)]
public class EyeArtTimelineTests
{
    /// <summary>Game seconds from now at which each condition first held (frame by frame, up to <paramref name="maxSeconds"/>).</summary>
    private static Dictionary<string, double> When(HeadlessHost host, float maxSeconds, params (string Name, Func<bool> Holds)[] marks)
    {
        // Times are relative to this moment, so a caller must first bring the bench to the event
        // it measures from.
        var start = host.Engine.Time.Time;
        var seen = new Dictionary<string, double>();
        // Stops early once the marks have all been seen. A mark that never holds gets no entry, so
        // looking it up afterwards throws and fails the test.
        for (var f = host.FramesFor(maxSeconds); f > 0 && seen.Count < marks.Length; f--)
        {
            host.RunFrames(1);
            // Conditions run in the order given and are not called again once they have held.
            // Conditions that share state, like the alternating views below, depend on that order.
            foreach (var (name, holds) in marks)
            {
                if (!seen.ContainsKey(name) && holds())
                {
                    seen[name] = host.Engine.Time.Time - start;
                }
            }
        }
        return seen;
    }

    [Fact]
    public void The_buttons_come_back_at_one_second_and_the_eye_closes_at_two_with_the_first_pencil()
    {
        using var bench = ArtLevelBench.Create(ArtKind.Eye, items: 2);
        var eye = bench.Eye!;

        var at = When(bench.Host, 3f,
            ("buttons back", () => bench.Buttons[0].ActiveSelf),
            ("eye closed", () => eye.closeEye!.ActiveSelf && !eye.openEye!.ActiveSelf),
            ("area shown", () => bench.Area.ActiveSelf && bench.Reference.ActiveSelf),
            ("eyebrows", () => eye.eyebrows[0]!.ActiveSelf),
            ("pencil moving", () => bench.X(bench.Items[0]) < ArtLevelBench.WaitingX));

        at["buttons back"].Should().BeApproximately(1f, 0.05);
        foreach (var step in new[] { "eye closed", "area shown", "eyebrows", "pencil moving" })
        {
            at[step].Should().BeApproximately(2f, 0.05, step);
        }
    }

    [Fact]
    public void After_a_single_pencil_the_finished_eye_alternates_then_confetti_and_the_popup_at_six_seconds()
    {
        using var bench = ArtLevelBench.Create(ArtKind.Eye, items: 1);
        var eye = bench.Eye!;
        var (back, front) = (eye.backFinalEyes[0]!, eye.frontFinalEyes[0]!);
        // The set-up order sets the zero point: the first pencil arrives, ChangeBrush ends its
        // turn, and timing starts when the game is no longer paused.
        bench.RunToFirstItem();
        bench.ChangeBrush();
        bench.Host.RunUntil(() => !GameManager.gamePaused, 1f).Should().BeTrue();
        // Sounds and progress are read from this mark on, so those of the level's opening don't
        // count as part of the show.
        var mark = bench.Game.TraceMark;
        bench.X(bench.Items[0]).Should().Be(18f);
        // The first view shows twice, at 1 and 3 seconds. This flag is set by the second view at 2
        // seconds, so the "again" condition can't be met by the first showing.
        var sawSecond = false;

        var at = When(bench.Host, 7f,
            ("first view", () => back.ActiveSelf && !front.ActiveSelf && !eye.closeEye!.ActiveSelf),
            ("burst", () => bench.Sounds(mark).Contains("sparkle")),
            ("second view", () => sawSecond = sawSecond || (!back.ActiveSelf && front.ActiveSelf)),
            ("first view again", () => sawSecond && back.ActiveSelf && !front.ActiveSelf),
            ("confetti", () => bench.Sounds(mark).Contains("confetti-cheer")),
            ("popup", () => bench.Popup.ActiveSelf));

        at["first view"].Should().BeApproximately(1f, 0.05);
        at["burst"].Should().BeApproximately(1f, 0.05);
        at["second view"].Should().BeApproximately(2f, 0.05);
        at["first view again"].Should().BeApproximately(3f, 0.05);
        at["confetti"].Should().BeApproximately(4f, 0.05);
        at["popup"].Should().BeApproximately(6f, 0.05);
        back.ActiveSelf.Should().BeTrue("the first view is shown again at three seconds and stays");
        front.ActiveSelf.Should().BeFalse();
        bench.Progressions(mark).Should().Equal("complete / Eye Scene / Completed Eye No : 0");
        (GameManager.unlockedLevels, bench.Engine.Prefs.GetInt("Level Button 1")).Should().Be((2, 1));
    }

    [Fact]
    public void Time_standing_still_holds_the_closing_eye_back()
    {
        using var bench = ArtLevelBench.Create(ArtKind.Eye, items: 1);
        // The eye closes at 2 seconds: 1.5 run here, the 3 at time scale zero add nothing, and the
        // last 0.6 bring game time to about 2.1.
        bench.Host.RunSeconds(1.5f);

        bench.Engine.Time.TimeScale = 0f;
        bench.Host.RunSeconds(3f);

        bench.Eye!.closeEye!.ActiveSelf.Should().BeFalse();
        bench.Engine.Time.TimeScale = 1f;
        bench.Host.RunSeconds(0.6f);
        bench.Eye.closeEye.ActiveSelf.Should().BeTrue();
    }
}
