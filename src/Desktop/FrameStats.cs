using System.Globalization;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Frame intervals, game-tick times and the frame's CPU time (tick and draw) of a window run, summed up as
/// median and 99th percentile when the window closes, with the frames whose CPU time went over
/// <see cref="SlowFrameMilliseconds"/>.
/// </summary>
public sealed class FrameStats
{
    /// <summary>A frame that takes longer than this misses its turn at 60 frames a second even with room to spare.</summary>
    public const double SlowFrameMilliseconds = 20.0;

    private readonly List<double> intervals = new();
    private readonly List<double> ticks = new();
    private readonly List<double> frames = new();

    /// <summary>Adds one frame: seconds since the previous frame, seconds the game's tick took, and seconds of tick and draw together.</summary>
    public void Add(double intervalSeconds, double tickSeconds, double frameSeconds)
    {
        intervals.Add(intervalSeconds * 1000.0);
        ticks.Add(tickSeconds * 1000.0);
        frames.Add(frameSeconds * 1000.0);
    }

    public int Count => intervals.Count;

    /// <summary>One line for the log, or null before three frames ran.</summary>
    public string? Summary()
    {
        // The first frames include start-up work; they say nothing about steady play.
        if (intervals.Count < 3)
        {
            return null;
        }
        var i = intervals.Skip(2).Order().ToList();
        var t = ticks.Skip(2).Order().ToList();
        var f = frames.Skip(2).Order().ToList();
        return string.Format(CultureInfo.InvariantCulture,
            "frame interval median {0:0.00} ms, 99th percentile {1:0.00} ms; game tick median {2:0.00} ms, 99th percentile {3:0.00} ms ({4} frames); " +
            "frame CPU (tick + draw) median {5:0.00} ms, 99th percentile {6:0.00} ms, {7} over {8:0} ms",
            Percentile(i, 0.5), Percentile(i, 0.99), Percentile(t, 0.5), Percentile(t, 0.99), i.Count,
            Percentile(f, 0.5), Percentile(f, 0.99), f.Count(ms => ms > SlowFrameMilliseconds), SlowFrameMilliseconds);
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
