using System.Globalization;

namespace WhiskerClinic.Desktop;

/// <summary>Frame intervals and game-tick times of a window run, summed up as median and 99th percentile when the window closes.</summary>
public sealed class FrameStats
{
    private readonly List<double> intervals = new();
    private readonly List<double> ticks = new();

    /// <summary>Adds one frame: seconds since the previous frame, and seconds the game's tick took.</summary>
    public void Add(double intervalSeconds, double tickSeconds)
    {
        intervals.Add(intervalSeconds * 1000.0);
        ticks.Add(tickSeconds * 1000.0);
    }

    public int Count => intervals.Count;

    /// <summary>One line for the log, or null before two frames ran.</summary>
    public string? Summary()
    {
        // The first frames include start-up work; they say nothing about steady play.
        if (intervals.Count < 3)
        {
            return null;
        }
        var i = intervals.Skip(2).Order().ToList();
        var t = ticks.Skip(2).Order().ToList();
        return string.Format(CultureInfo.InvariantCulture,
            "frame interval median {0:0.00} ms, 99th percentile {1:0.00} ms; game tick median {2:0.00} ms, 99th percentile {3:0.00} ms ({4} frames)",
            Percentile(i, 0.5), Percentile(i, 0.99), Percentile(t, 0.5), Percentile(t, 0.99), i.Count);
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
