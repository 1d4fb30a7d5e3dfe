using System.Diagnostics;

namespace WhiskerClinic.Desktop;

/// <summary>Time from the process start to now, for the "first frame after N ms" line.</summary>
public static class ColdStart
{
    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static long MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - self.StartTime;
        return (long)Math.Max(0, sinceStart.TotalMilliseconds);
    }
}
