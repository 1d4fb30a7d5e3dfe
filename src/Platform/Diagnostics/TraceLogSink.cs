namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>Copies log lines into the trace.</summary>
internal sealed class TraceLogSink(TraceRecorder trace) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        trace.Record("log", new Dictionary<string, object?> { ["level"] = level, ["message"] = entry.Message, ["context"] = entry.Context });
    }
}
