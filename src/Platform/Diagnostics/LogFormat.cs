namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>The one text form of a log line used by the console and the log file.</summary>
public static class LogFormat
{
    public static string Line(in LogEntry entry) =>
        entry.Context is null
            ? $"[{entry.Frame}] {LevelName(entry.Level)}: {entry.Message}"
            : $"[{entry.Frame}] {LevelName(entry.Level)}: {entry.Message} (on {entry.Context})";

    /// <summary>The line that stands for a run of repeats: the last <paramref name="lines"/> lines came <paramref name="times"/> more times, up to <paramref name="frame"/>.</summary>
    public static string Repeated(int frame, LogLevel level, int lines, int times) =>
        lines == 1
            ? $"[{frame}] {LevelName(level)}: … (repeated {times} more times)"
            : $"[{frame}] {LevelName(level)}: … (the last {lines} lines repeated {times} more times)";

    /// <summary>The level as written in log lines and the trace.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
