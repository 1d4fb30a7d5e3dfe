namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>Writes log lines to standard error, warnings and errors marked, runs of repeats folded.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel minimum;
    private readonly LogRepeatFolder folder = new(line => Console.Error.WriteLine(line));

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info)
    {
        this.minimum = minimum;
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= minimum)
        {
            folder.Add(entry);
        }
    }

    public void Flush() => folder.Flush();
}
