namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>The one text form of a log line used by the console and the log file.</summary>
public static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        return entry.Context is null
            ? $"[{entry.Frame}] {level}: {entry.Message}"
            : $"[{entry.Frame}] {level}: {entry.Message} (on {entry.Context})";
    }
}
