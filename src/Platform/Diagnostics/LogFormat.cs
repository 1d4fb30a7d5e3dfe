namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>The one text form of a log line used by the console and the log file.</summary>
public static class LogFormat
{
    public static string Line(in LogEntry entry) => $"[{entry.Frame}] {LevelName(entry.Level)}: {Text(entry)}";

    /// <summary>
    /// The line that stands for a run of repeats: the group of <paramref name="lines"/> lines starting with
    /// <paramref name="first"/> came <paramref name="times"/> more times, the last at <paramref name="frame"/>.
    /// It names the line it counts, as other output (or a long while) may come between the two.
    /// </summary>
    public static string Repeated(int frame, LogLevel level, in LogEntry first, int lines, int times) =>
        lines == 1
            ? $"[{frame}] {LevelName(level)}: … repeated {times} more times: {Text(first)}"
            : $"[{frame}] {LevelName(level)}: … the last {lines} lines repeated {times} more times, from: {Text(first)}";

    /// <summary>The level as written in log lines and the trace.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    private static string Text(in LogEntry entry) => entry.Context is null ? entry.Message : $"{entry.Message} (on {entry.Context})";
}
