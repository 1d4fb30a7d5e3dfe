namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>Writes log lines to standard error, warnings and errors marked.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info)
    {
        this.minimum = minimum;
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
        {
            return;
        }
        Console.Error.WriteLine(LogFormat.Line(entry));
    }
}
