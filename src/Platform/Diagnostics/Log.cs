using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>
/// The engine's debug log. Messages are kept letter for letter (trailing blanks included);
/// every line also stays in memory so tests and the exerciser can read it.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly List<LogEntry> entries = new();
    private readonly Func<int> frame;

    /// <summary>How many lines are kept in memory before the oldest are dropped.</summary>
    public int MemoryLimit { get; set; } = 10_000;

    public Log(Func<int>? frame = null)
    {
        this.frame = frame ?? (() => 0);
    }

    /// <summary>Lines written so far (at most <see cref="MemoryLimit"/>, oldest first).</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Where a failing sink is reported before it is dropped (standard error unless a host says otherwise).</summary>
    public TextWriter FailureOutput { get; set; } = Console.Error;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message, SceneObject? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, SceneObject? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, SceneObject? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, SceneObject? context = null)
    {
        var entry = new LogEntry(level, message, context?.Name, frame());
        if (entries.Count >= MemoryLimit)
        {
            entries.RemoveRange(0, MemoryLimit / 10 + 1);
        }
        entries.Add(entry);
        ForEachSink(entry, static (sink, e) => sink.Write(e));
    }

    /// <summary>Has every sink write out what it holds back; hosts call it when the game closes.</summary>
    public void Flush() => ForEachSink(0, static (sink, _) => sink.Flush());

    private void ForEachSink<T>(T state, Action<ILogSink, T> action)
    {
        for (var i = 0; i < sinks.Count; i++)
        {
            var sink = sinks[i];
            try
            {
                action(sink, state);
            }
            catch (Exception e)
            {
                // A log that cannot be written must never stop the game: say so once and carry on without it.
                sinks.RemoveAt(i--);
                ReportFailure(sink, e);
            }
        }
    }

    private void ReportFailure(ILogSink sink, Exception e)
    {
        try
        {
            FailureOutput.WriteLine($"[Warning] Log output {sink.GetType().Name} failed ({e.GetType().Name}: {e.Message}); it is dropped for the rest of the run.");
        }
        catch (Exception)
        {
            // Standard error itself is gone; nothing is left to tell.
        }
    }

    /// <summary>Forgets the lines kept in memory (sinks are not touched).</summary>
    public void ClearMemory() => entries.Clear();
}
