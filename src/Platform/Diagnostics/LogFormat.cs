namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>The one text form of a log line used by the console and the log file.</summary>
public static class LogFormat
{
    public static string Line(in LogEntry entry) =>
        entry.Context is null
            ? $"[{entry.Frame}] {LevelName(entry.Level)}: {entry.Message}"
            : $"[{entry.Frame}] {LevelName(entry.Level)}: {entry.Message} (on {entry.Context})";

    /// <summary>The level as written in log lines and the trace.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
