/*
 * Checks the text FrameStats builds from per-frame figures. Add takes the frame interval, tick
 * time and frame CPU time in seconds, while Summary reports milliseconds and returns null until a
 * frame beyond the first two has been added.
 */
namespace WhiskerClinic.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void The_summary_leaves_out_the_first_two_frames_and_counts_frames_whose_tick_and_draw_went_over_20_ms()
    {
        var stats = new FrameStats();
        // Start-up frames: slow, and not counted.
        stats.Add(0.5, 0.1, 0.3);
        stats.Add(0.5, 0.1, 0.3);
        for (var i = 1; i <= 100; i++)
        {
            // Frame CPU of 1..100 ms: 80 of them over 20 ms, median 50, 99th percentile 99.
            stats.Add(0.016, 0.001, i / 1000.0);
        }

        stats.Summary().Should().Be(
            "frame interval median 16.00 ms, 99th percentile 16.00 ms; game tick median 1.00 ms, 99th percentile 1.00 ms (100 frames); " +
            "frame CPU (tick + draw) median 50.00 ms, 99th percentile 99.00 ms, 80 over 20 ms");
    }

    [Fact]
    public void A_frame_of_exactly_20_ms_is_not_slow_and_two_frames_give_no_summary()
    {
        var stats = new FrameStats();
        stats.Add(0.016, 0.001, 0.020);
        stats.Add(0.016, 0.001, 0.020);
        stats.Summary().Should().BeNull();

        // The third frame is the first one counted. Its CPU time equals the 20 ms limit, and only
        // frames above the limit are slow.
        stats.Add(0.016, 0.001, 0.020);

        stats.Summary().Should().EndWith(", 0 over 20 ms");
    }
}
