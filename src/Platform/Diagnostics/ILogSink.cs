namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>Receives every log line (console, file, trace, test capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
