using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Platform.Storage;

/// <summary>
/// The game's configuration in <c>settings.json</c> beside the prefs: strings, bools, numbers and lists of
/// strings by key (ad-unit ids, store host, application identifier, allowed link hosts …). The file is
/// written once with the game's defaults when it is absent, so it can be edited by hand; the game only reads it.
/// A value of the wrong type falls back to its default; a file that cannot be parsed is kept as <c>.corrupt</c>.
/// </summary>
public sealed class Settings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 8,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, JsonNode> defaults = new();
    private readonly Dictionary<string, JsonNode> values = new();
    private readonly List<string> defaultOrder = new();
    private readonly Log log;
    private readonly StoredFile? file;

    internal Settings(Log log, string? dataFolder, SettingDefaults? gameDefaults, IStorageFileSystem? files = null)
    {
        this.log = log;
        var platformDefaults = new SettingDefaults()
            .Add(SettingKeys.ApplicationIdentifier, "")
            .Add(SettingKeys.AllowedUrlHosts, Array.Empty<string>())
            .Add(SettingKeys.InternetReachable, true);
        foreach (var (key, node) in platformDefaults.Values.Concat(gameDefaults?.Values ?? []))
        {
            if (!defaults.ContainsKey(key))
            {
                defaultOrder.Add(key);
            }
            defaults[key] = node;
        }
        foreach (var (key, node) in defaults)
        {
            values[key] = node;
        }
        if (dataFolder is not null)
        {
            file = new StoredFile(Path.Combine(dataFolder, FileName), files ?? new StorageFileSystem());
            Load(file);
        }
    }

    /// <summary>The settings file; null when there is no data folder.</summary>
    public string? FilePath => file?.Path;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    public string GetString(string key, string fallback = "") =>
        Value(key, JsonValueKind.String) is { } node ? node.GetValue<string>() : fallback;

    /// <summary>The bool under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    public bool GetBool(string key, bool fallback = false) =>
        Value(key, JsonValueKind.True) is { } node ? node.GetValue<bool>() : fallback;

    /// <summary>The number under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    public double GetNumber(string key, double fallback = 0) =>
        Value(key, JsonValueKind.Number) is { } node ? node.GetValue<double>() : fallback;

    /// <summary>The list of strings under <paramref name="key"/>, or an empty list when there is none.</summary>
    public IReadOnlyList<string> GetStringList(string key) =>
        Value(key, JsonValueKind.Array) is JsonArray array ? array.Select(n => n!.GetValue<string>()).ToArray() : [];

    private JsonNode? Value(string key, JsonValueKind kind) =>
        values.TryGetValue(key, out var node) && Kind(node) == kind ? node : null;

    private void Load(StoredFile target)
    {
        if (!target.Exists)
        {
            WriteDefaults(target);
            return;
        }
        var bytes = target.Read(out var problem);
        var root = bytes is null ? null : Parse(bytes, out problem);
        if (root is null)
        {
            var movedTo = target.MoveAside();
            var where = movedTo is null ? "the file could not be moved aside" : $"the file was kept as {Path.GetFileName(movedTo)}";
            log.Warning($"Settings in {target.Path} are damaged: {problem}; {where} and the defaults are used.");
            if (movedTo is not null)
            {
                WriteDefaults(target);
            }
            return;
        }
        var wrong = new List<string>();
        foreach (var (key, node) in root)
        {
            var kind = Kind(node);
            if (kind is null || (defaults.TryGetValue(key, out var d) && Kind(d) != kind))
            {
                wrong.Add(key);
                continue;
            }
            values[key] = key == SettingKeys.AllowedUrlHosts ? ChooseAmongOwnHosts(node!.AsArray(), target.Path) : node!.DeepClone();
        }
        if (wrong.Count > 0)
        {
            log.Warning($"Settings in {target.Path}: {string.Join(", ", wrong.Select(k => $"'{k}'"))} {(wrong.Count == 1 ? "has" : "have")} a value of the wrong type; the default is used instead.");
        }
    }

    /// <summary>The file's link hosts that are also in the game's own list; any other is left out with one warning.</summary>
    private JsonArray ChooseAmongOwnHosts(JsonArray chosen, string path)
    {
        var own = defaults[SettingKeys.AllowedUrlHosts].AsArray().Select(n => n!.GetValue<string>()).ToArray();
        var kept = new List<string>();
        var refused = new List<string>();
        foreach (var host in chosen.Select(n => n!.GetValue<string>()))
        {
            var match = own.FirstOrDefault(h => string.Equals(h, host, StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                refused.Add(host);
            }
            else if (!kept.Contains(match))
            {
                kept.Add(match);
            }
        }
        if (refused.Count > 0)
        {
            log.Warning($"Settings in {path}: '{SettingKeys.AllowedUrlHosts}' may only choose among the game's own link hosts ({string.Join(", ", own)}); {string.Join(", ", refused.Select(Quoted))} left out.");
        }
        return new JsonArray(kept.Select(h => (JsonNode?)JsonValue.Create(h)).ToArray());
    }

    /// <summary>A value from the file for a message, cut short and with control characters shown as escapes.</summary>
    private static string Quoted(string value)
    {
        var shown = value.Length <= 80 ? value : value[..80] + "…";
        return "'" + string.Concat(shown.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString())) + "'";
    }

    private static JsonObject? Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            if (JsonNode.Parse(bytes, documentOptions: ReadOptions) is JsonObject root)
            {
                // Reading every member here surfaces duplicate keys now rather than on first use.
                _ = root.Count;
                return root;
            }
            problem = "its top level is not an object";
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problem = bytes.Length == 0 ? "it is empty" : $"it is not valid JSON ({e.Message})";
        }
        return null;
    }

    private void WriteDefaults(StoredFile target)
    {
        var root = new JsonObject();
        foreach (var key in defaultOrder)
        {
            root[key] = defaults[key].DeepClone();
        }
        // Written node by node rather than through the serializer, which would look the node's type up by reflection.
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            root.WriteTo(writer);
        }
        if (!target.TryWrite([.. buffer.WrittenSpan, (byte)'\n'], out var error))
        {
            // Not a warning: the game runs the same on its defaults, and an unwritable folder is reported by the prefs.
            log.Info($"The default settings could not be written to {target.Path} ({error}).");
        }
    }

    /// <summary>The kind of a supported value (true stands for both bools); null for anything else.</summary>
    private static JsonValueKind? Kind(JsonNode? node)
    {
        switch (node?.GetValueKind())
        {
            case JsonValueKind.String:
                return JsonValueKind.String;
            case JsonValueKind.True or JsonValueKind.False:
                return JsonValueKind.True;
            case JsonValueKind.Number:
                return node.AsValue().TryGetValue<double>(out var number) && double.IsFinite(number) ? JsonValueKind.Number : null;
            case JsonValueKind.Array:
                return node.AsArray().All(n => n?.GetValueKind() == JsonValueKind.String) ? JsonValueKind.Array : null;
            default:
                return null;
        }
    }
}
