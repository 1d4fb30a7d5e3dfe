namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>
/// Turns log entries into text lines, writing a run of repeats once plus a count. Some steps of the game log a
/// line (or a pair of lines) every frame while a finger moves; without folding they fill the log file and
/// the terminal. A repeat is the same level, message and context (the frame may differ); a repeating group
/// of up to <see cref="MaxGroup"/> lines is folded as well. Nothing is reordered: held repeats that turn out
/// not to repeat are written as they came, before the line that broke the run.
/// </summary>
public sealed class LogRepeatFolder
{
    /// <summary>Longest group of lines that is recognised as repeating.</summary>
    public const int MaxGroup = 4;

    private readonly Action<string> write;
    private readonly List<LogEntry> recent = new();
    private readonly List<LogEntry> current = new();
    private readonly List<LogEntry> first = new();
    private List<LogEntry>? group;
    private int repeats;
    private int repeatFrame;

    /// <param name="write">Receives each text line to write, without its line break.</param>
    public LogRepeatFolder(Action<string> write)
    {
        this.write = write;
    }

    public void Add(in LogEntry entry)
    {
        if (group is not null)
        {
            if (Same(entry, group[current.Count]))
            {
                Matched(entry);
                return;
            }
            EndGroup();
        }
        for (var size = 1; size <= recent.Count; size++)
        {
            if (Same(entry, recent[^size]))
            {
                group = recent.GetRange(recent.Count - size, size);
                repeats = 0;
                Matched(entry);
                return;
            }
        }
        Emit(entry);
    }

    /// <summary>Writes what is held back (the count of a run, or repeats too few to count).</summary>
    public void Flush()
    {
        if (group is not null)
        {
            EndGroup();
        }
    }

    // Held lines keep their own frames, so lines written out after all read as they came.
    private void Matched(in LogEntry entry)
    {
        current.Add(entry);
        if (current.Count < group!.Count)
        {
            return;
        }
        repeats++;
        repeatFrame = entry.Frame;
        if (repeats == 1)
        {
            first.AddRange(current);
        }
        current.Clear();
    }

    private void EndGroup()
    {
        var ended = group!;
        group = null;
        if (repeats >= 2)
        {
            write(LogFormat.Repeated(repeatFrame, ended.Max(e => e.Level), ended[0], ended.Count, repeats));
            // Later lines are not matched against lines before the count: that would read as a second count of the same lines.
            recent.Clear();
        }
        else
        {
            EmitAll(first);
        }
        EmitAll(current);
        first.Clear();
        current.Clear();
    }

    private void EmitAll(List<LogEntry> entries)
    {
        foreach (var e in entries)
        {
            Emit(e);
        }
    }

    private void Emit(in LogEntry entry)
    {
        write(LogFormat.Line(entry));
        recent.Add(entry);
        if (recent.Count > MaxGroup)
        {
            recent.RemoveAt(0);
        }
    }

    private static bool Same(in LogEntry a, in LogEntry b) =>
        a.Level == b.Level && a.Context == b.Context && string.Equals(a.Message, b.Message, StringComparison.Ordinal);
}
