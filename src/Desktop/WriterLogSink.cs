using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Desktop;

/// <summary>Writes log lines to a text writer (standard error in the app, a buffer in tests).</summary>
public sealed class WriterLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level >= minimum)
        {
            writer.WriteLine(LogFormat.Line(entry));
        }
    }
}
