namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>Receives every log line (console, file, trace, test capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Writes out anything held back (a count of repeats); called when the game closes.</summary>
    void Flush()
    {
    }
}
