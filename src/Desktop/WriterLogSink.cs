using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Desktop;

/// <summary>Writes log lines to a text writer (standard error in the app, a buffer in tests), runs of repeats folded.</summary>
public sealed class WriterLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink
{
    private readonly LogRepeatFolder folder = new(writer.WriteLine);

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= minimum)
        {
            folder.Add(entry);
        }
    }

    public void Flush() => folder.Flush();
}
