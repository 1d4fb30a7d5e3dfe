using System.Text.Json;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>
/// Records what the game did (scene loads, log lines, sounds, vibrations, URLs, analytics, stored-preference
/// writes) in memory and, when a file is given, as one JSON object per line.
/// </summary>
public sealed class TraceRecorder : IDisposable
{
    private readonly List<TraceEvent> events = new();
    private readonly GameTime time;
    private StreamWriter? file;

    internal TraceRecorder(GameTime time)
    {
        this.time = time;
    }

    /// <summary>Events kept in memory, oldest first.</summary>
    public IReadOnlyList<TraceEvent> Events => events;

    /// <summary>Whether events are kept in memory (on by default; long runs may turn it off).</summary>
    public bool KeepInMemory { get; set; } = true;

    /// <summary>Starts writing events to a file (replacing it). Returns false, with the reason, when the file cannot be opened.</summary>
    public bool OpenFile(string path, out string? error)
    {
        error = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            CloseFile();
            file = new StreamWriter(path, append: false) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    public void Record(string kind, IReadOnlyDictionary<string, object?>? fields = null)
    {
        var ev = new TraceEvent(time.FrameCount, time.Time, time.RealTime, kind, fields ?? new Dictionary<string, object?>());
        if (KeepInMemory)
        {
            events.Add(ev);
        }
        if (file is not null)
        {
            var line = new Dictionary<string, object?>
            {
                ["frame"] = ev.Frame,
                ["time"] = Math.Round(ev.Time, 4),
                ["real"] = Math.Round(ev.RealTime, 4),
                ["kind"] = kind,
            };
            foreach (var (k, v) in ev.Fields)
            {
                line[k] = v;
            }
            try
            {
                file.WriteLine(JsonSerializer.Serialize(line, EventJsonContext.Default.DictionaryStringObject));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not stop the game; the in-memory trace goes on.
                CloseFile();
                FileFailed?.Invoke(e.Message);
            }
        }
    }

    /// <summary>Raised once when the trace file fails, with the reason; the file is closed and the in-memory trace goes on.</summary>
    public event Action<string>? FileFailed;

    /// <summary>Events of one kind, oldest first.</summary>
    public IEnumerable<TraceEvent> OfKind(string kind) => events.Where(e => e.Kind == kind);

    public void Dispose() => CloseFile();

    private void CloseFile()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing flushes; on a full disk that fails again, and the lines were already given up.
        }
    }
}
