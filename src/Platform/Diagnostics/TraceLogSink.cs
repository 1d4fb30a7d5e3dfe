/*
 * Log entries become "log" events, interleaved with the recorder's other events.
 */
namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>Copies log lines into the trace.</summary>
internal sealed class TraceLogSink(TraceRecorder trace) : ILogSink
{
    /// <summary>
    /// A failed trace file logs a warning, which may re-enter here; the recorder has closed the
    /// file by then.
    /// </summary>
    public void Write(in LogEntry entry) =>
        trace.Record("log", new Dictionary<string, object?> { ["level"] = LogFormat.LevelName(entry.Level), ["message"] = entry.Message, ["context"] = entry.Context });
}
