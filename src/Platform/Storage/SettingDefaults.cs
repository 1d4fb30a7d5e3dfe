using System.Text.Json.Nodes;

namespace WhiskerClinic.Platform.Storage;

/// <summary>
/// The values <c>settings.json</c> starts with, supplied by the game: strings, bools, numbers and lists of
/// strings by key, in the order they are added (which is the order written to a new file).
/// </summary>
public sealed class SettingDefaults
{
    private readonly List<KeyValuePair<string, JsonNode>> values = new();

    public SettingDefaults Add(string key, string value) => Put(key, JsonValue.Create(value));

    public SettingDefaults Add(string key, bool value) => Put(key, JsonValue.Create(value));

    /// <summary>Adds a number; it must be finite.</summary>
    public SettingDefaults Add(string key, double value)
    {
        if (!double.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A setting's number must be finite.");
        }
        return Put(key, JsonValue.Create(value));
    }

    public SettingDefaults Add(string key, IReadOnlyList<string> value) =>
        Put(key, new JsonArray(value.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray()));

    internal IReadOnlyList<KeyValuePair<string, JsonNode>> Values => values;

    private SettingDefaults Put(string key, JsonNode node)
    {
        values.RemoveAll(p => p.Key == key);
        values.Add(new(key, node));
        return this;
    }
}
