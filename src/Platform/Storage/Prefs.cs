using System.Text.Encodings.Web;
using System.Text.Json;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Storage;

/// <summary>
/// Stored preferences: ints and floats by key, kept in <c>prefs.json</c> in the data folder. Setting a value
/// changes memory only; <see cref="Save"/> writes the file atomically, and the engine saves when it is disposed.
/// Without a data folder, or when the folder cannot be written, the values live in memory for the run.
/// </summary>
public sealed class Prefs
{
    /// <summary>Name of the preferences file in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Most values kept; a file with more keeps the first ones and reports the rest.</summary>
    public const int MaxEntries = 1024;

    /// <summary>Longest key kept, in UTF-16 code units.</summary>
    public const int MaxKeyLength = 128;

    // Compact, so that the largest content accepted (MaxEntries keys of MaxKeyLength, each character escaped to
    // six bytes, each value a longest float) still fits under the reader's byte limit and loads again.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Engine engine;
    private readonly StoredFile? file;
    private bool dirty;
    private bool warnedUnwritable;
    private (Dictionary<string, int> Ints, Dictionary<string, float> Floats, bool Dirty)? before;

    internal Prefs(Engine engine, string? dataFolder = null, IStorageFileSystem? files = null)
    {
        this.engine = engine;
        if (dataFolder is not null)
        {
            file = new StoredFile(System.IO.Path.Combine(dataFolder, FileName), files ?? new StorageFileSystem());
            Load();
        }
    }

    /// <summary>The file the values are saved to; null when they live in memory only.</summary>
    public string? FilePath => file?.Path;

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or a float.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores an int (in memory until the next save); a float under the same key is replaced.</summary>
    public void SetInt(string key, int value)
    {
        if (!Accepts(key))
        {
            return;
        }
        floats.Remove(key);
        ints[key] = value;
        dirty = true;
        if (!IsHeld)
        {
            engine.Trace.Record("pref", new Dictionary<string, object?> { ["key"] = key, ["value"] = value, ["type"] = "int" });
        }
    }

    /// <summary>Stores a finite float (in memory until the next save); an int under the same key is replaced.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            // The file holds plain JSON numbers, which have no NaN or infinity.
            engine.Log.Warning($"Stored preference '{key}' was not changed: {value} is not a finite number.");
            return;
        }
        if (!Accepts(key))
        {
            return;
        }
        ints.Remove(key);
        floats[key] = value;
        dirty = true;
        if (!IsHeld)
        {
            engine.Trace.Record("pref", new Dictionary<string, object?> { ["key"] = key, ["value"] = value, ["type"] = "float" });
        }
    }

    /// <summary>False (with a warning) for a key too long or a new key beyond <see cref="MaxEntries"/>.</summary>
    private bool Accepts(string key)
    {
        if (key.Length > MaxKeyLength)
        {
            engine.Log.Warning($"Stored preference '{key[..32]}…' was not changed: its key is longer than {MaxKeyLength} characters.");
            return false;
        }
        if (!HasKey(key) && ints.Count + floats.Count >= MaxEntries)
        {
            engine.Log.Warning($"Stored preference '{key}' was not added: {MaxEntries} values are stored already.");
            return false;
        }
        return true;
    }

    /// <summary>True between <see cref="Hold"/> and <see cref="Release"/>.</summary>
    public bool IsHeld => before is not null;

    /// <summary>
    /// From now on changes stay in memory, unrecorded, and <see cref="Save"/> writes nothing, until
    /// <see cref="Release"/> puts back the values as they were here (the game playing itself keeps no progress).
    /// </summary>
    public void Hold()
    {
        if (before is null)
        {
            before = (new Dictionary<string, int>(ints), new Dictionary<string, float>(floats), dirty);
            engine.Trace.Record("prefs-held", new Dictionary<string, object?> { ["held"] = true });
        }
    }

    /// <summary>Ends a <see cref="Hold"/>: every value is back as it was when the hold began.</summary>
    public void Release()
    {
        if (before is not { } kept)
        {
            return;
        }
        before = null;
        ints.Clear();
        floats.Clear();
        foreach (var (k, v) in kept.Ints)
        {
            ints[k] = v;
        }
        foreach (var (k, v) in kept.Floats)
        {
            floats[k] = v;
        }
        dirty = kept.Dirty;
        engine.Trace.Record("prefs-held", new Dictionary<string, object?> { ["held"] = false });
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    /// <summary>Removes a key of either type (in memory until the next save).</summary>
    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key))
        {
            dirty = true;
            if (!IsHeld)
            {
                engine.Trace.Record("pref-deleted", new Dictionary<string, object?> { ["key"] = key });
            }
        }
    }

    /// <summary>Writes the values to disk now (temp file, flush to disk, rename over the old file).</summary>
    public void Save()
    {
        if (IsHeld)
        {
            return;
        }
        var written = file is not null && (!dirty || Write(file));
        engine.Trace.Record("prefs-saved", new Dictionary<string, object?> { ["keys"] = ints.Count + floats.Count, ["disk"] = written });
    }

    private bool Write(StoredFile target)
    {
        if (target.TryWrite(Serialize(), out var error))
        {
            dirty = false;
            return true;
        }
        if (!warnedUnwritable)
        {
            // One line is enough: a read-only folder or a full disk stays so for the run.
            warnedUnwritable = true;
            engine.Log.Warning($"Stored preferences cannot be written to {target.Path} ({error}); they are kept in memory for this run.");
        }
        return false;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var (key, value) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var (key, value) in floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load()
    {
        var target = file!;
        if (!target.Exists)
        {
            return;
        }
        var bytes = target.Read(out var problem);
        var result = bytes is null ? null : PrefsFileParser.Parse(bytes);
        if (result is not null)
        {
            foreach (var (key, value) in result.Ints)
            {
                ints[key] = value;
            }
            foreach (var (key, value) in result.Floats)
            {
                floats[key] = value;
            }
            if (result.Problem is null)
            {
                return;
            }
            problem = result.Problem;
        }
        var kept = ints.Count + floats.Count;
        var movedTo = target.MoveAside();
        var where = movedTo is null
            ? "the file could not be moved aside"
            : $"the file was kept as {System.IO.Path.GetFileName(movedTo)}";
        var what = kept switch
        {
            0 => "defaults are used",
            1 => "its one readable value was kept, defaults are used for the rest",
            _ => $"its {kept} readable values were kept, defaults are used for the rest",
        };
        engine.Log.Warning($"Stored preferences in {target.Path} are damaged: {problem}; {where} and {what}.");
        // The good values now exist only in memory (the damaged file moved away), so the next save writes them.
        dirty = true;
    }
}
