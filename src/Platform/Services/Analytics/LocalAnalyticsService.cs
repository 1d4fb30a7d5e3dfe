/*
 * Turns each analytics call into an event name and named fields, which Write records in the
 * engine's trace and, when a data folder was given, appends to a file as one JSON line. The trace
 * comes before any file work, so events still reach it without a folder or after a failed write.
 * The first I/O or access failure ends file writing for the life of the instance.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Services.Analytics;

/// <summary>
/// Keeps analytics on the device: one JSON object per event appended to a file (analytics.jsonl in the data
/// folder) and to the trace. Nothing leaves the machine. A write that fails is logged once and dropped.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly Engine engine;
    private readonly string? path;
    private bool writeFailed;

    public LocalAnalyticsService(Engine engine, string? dataFolder)
    {
        this.engine = engine;
        path = dataFolder is null ? null : Path.Combine(dataFolder, "analytics.jsonl");
    }

    /// <summary>How many times the service was started.</summary>
    public int Initializations { get; private set; }

    public void Initialize()
    {
        Initializations++;
        Write("initialize", new Dictionary<string, object?>());
    }

    public void DesignEvent(string eventId) => Write("design", new Dictionary<string, object?> { ["id"] = eventId });

    /// <summary>
    /// The status is lower-cased, so Complete is stored as "complete"; AdEvent keeps its enum names
    /// as they are, such as "FailedShow".
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score) =>
        Write("progression", new Dictionary<string, object?>
        {
            ["status"] = status.ToString().ToLowerInvariant(),
            ["progression01"] = progression01,
            ["progression02"] = progression02,
            ["score"] = score,
        });

    public void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        Write("ad", new Dictionary<string, object?>
        {
            ["action"] = action.ToString(),
            ["type"] = type.ToString(),
            ["sdk"] = sdkName,
            ["placement"] = placement,
        });

    public void EndSession() => Write("end-session", new Dictionary<string, object?>());

    private void Write(string kind, Dictionary<string, object?> fields)
    {
        // Works on a copy, so the added "event" entry does not end up in the file line built from
        // the same fields below.
        engine.Trace.Record("analytics", new Dictionary<string, object?>(fields) { ["event"] = kind });
        if (path is null || writeFailed)
        {
            return;
        }
        // The time is stored as text: 12.34567 becomes "12.346", with a point whatever the
        // machine's culture.
        var line = new Dictionary<string, object?>
        {
            ["time"] = Math.Round(engine.Time.RealTime, 3).ToString(CultureInfo.InvariantCulture),
            ["kind"] = kind,
        };
        // A field named "time" or "kind" would overwrite the value set above; the callers here use
        // neither.
        foreach (var (k, v) in fields)
        {
            line[k] = v;
        }
        try
        {
            using var file = SafeFile.OpenForAppend(path);
            file.Write(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(line, EventJsonContext.Default.DictionaryStringObject) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Makes later calls return before the file step, which keeps the warning to one. Other
            // exception types are not caught and reach the caller.
            writeFailed = true;
            engine.Log.Warning($"Analytics are kept in memory only: {path} cannot be written ({e.Message}).");
        }
    }
}
