using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>Runs a host frame by frame and notes the order in which named conditions first hold.</summary>
public static class Timeline
{
    /// <summary>
    /// The names of <paramref name="marks"/> in the order they first held (ties in the order given), once all
    /// have held or <paramref name="maxSeconds"/> of frames have run.
    /// </summary>
    public static List<string> Run(HeadlessHost host, float maxSeconds, params (string Name, Func<bool> Holds)[] marks)
    {
        var seen = new List<string>();
        void Look()
        {
            foreach (var (name, holds) in marks)
            {
                if (!seen.Contains(name) && holds())
                {
                    seen.Add(name);
                }
            }
        }
        Look();
        for (var f = host.FramesFor(maxSeconds); f > 0 && seen.Count < marks.Length; f--)
        {
            host.RunFrames(1);
            Look();
        }
        return seen;
    }

    public static bool Near(float a, float b, float within = 0.01f) => MathF.Abs(a - b) < within;

    /// <summary>Whether two angles in degrees are the same turn.</summary>
    public static bool SameAngle(float a, float b) => MathF.Abs(MathF.IEEERemainder(a - b, 360f)) < 0.05f;
}
