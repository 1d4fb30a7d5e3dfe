/*
 * Turns the bytes of the preferences file into two dictionaries and a description of what was
 * wrong. Parse checks the JSON as a whole, then each section, then each entry, so damage costs
 * only the level it sits on. It keeps no state between calls and logs nothing; Prefs.Load copies
 * the values and acts on the problem text.
 */
using System.Text.Json;

namespace WhiskerClinic.Platform.Storage;

/// <summary>
/// Reads the preferences file: <c>{"ints": {key: int}, "floats": {key: number}}</c>. Text that is not
/// such JSON yields nothing; inside a well-formed file, each unusable value (wrong type, out of range,
/// a key present twice, a key too long, an entry beyond the most kept) is dropped on its own and reported, and the usable ones are kept.
/// </summary>
internal static class PrefsFileParser
{
    /// <summary>
    /// Root and section use two levels, leaving two for a bad value: [[1]] is dropped alone, while
    /// [[[1]]] fails the whole parse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 4 };

    /// <summary>
    /// A null Problem means nothing was dropped; any text makes Prefs.Load move the file aside and
    /// mark the kept values for saving.
    /// </summary>
    public sealed record Result(Dictionary<string, int> Ints, Dictionary<string, float> Floats, string? Problem);

    public static Result Parse(byte[] bytes)
    {
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            return new Result(ints, floats, bytes.Length == 0 ? "it is empty" : $"it is not valid JSON ({e.Message})");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return new Result(ints, floats, $"its top level is {Describe(root.ValueKind)}, not an object");
            }
            var bad = new List<string>();
            var sections = new HashSet<string>();
            foreach (var section in root.EnumerateObject())
            {
                var known = section.Name is "ints" or "floats";
                // The name is claimed before the type is checked, so after "ints": 5 a later
                // "ints" object is refused too, and counts as one problem.
                if (!known || !sections.Add(section.Name) || section.Value.ValueKind != JsonValueKind.Object)
                {
                    bad.Add($"section '{section.Name}'");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    // The first usable value of a key wins, even across sections; a dropped one
                    // does not claim its key.
                    var taken = ints.ContainsKey(entry.Name) || floats.ContainsKey(entry.Name)
                        || entry.Name.Length > Prefs.MaxKeyLength || ints.Count + floats.Count >= Prefs.MaxEntries;
                    if (!taken && section.Name == "ints" && TryInt(entry.Value, out var i))
                    {
                        ints[entry.Name] = i;
                    }
                    else if (!taken && section.Name == "floats" && TryFloat(entry.Value, out var f))
                    {
                        floats[entry.Name] = f;
                    }
                    else
                    {
                        bad.Add($"'{(entry.Name.Length > 40 ? entry.Name[..40] + "…" : entry.Name)}'");
                    }
                }
            }
            var problem = bad.Count == 0
                ? null
                : $"{bad.Count} unusable {(bad.Count == 1 ? "entry" : "entries")} ({string.Join(", ", bad.Take(5))}{(bad.Count > 5 ? ", …" : "")})";
            return new Result(ints, floats, problem);
        }
    }

    private static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        // The kind is tested first because TryGetInt32 throws on a non-number; 1.5 or 3000000000
        // just gives false.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    private static bool TryFloat(JsonElement value, out float result)
    {
        result = 0f;
        // 1e39 can be read as infinity without failing, hence the finite check, which
        // Prefs.SetFloat makes too.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result) && float.IsFinite(result);
    }

    /// <summary>
    /// The caller has already ruled out an object, so null is what remains for the last arm.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
