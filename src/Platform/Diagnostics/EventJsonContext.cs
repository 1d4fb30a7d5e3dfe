using System.Text.Json.Serialization;

namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>
/// Writes the one-object-per-line files (trace, analytics) without reflection, so a trimmed build writes them too.
/// Their fields hold only the kinds of value listed here; another kind is refused rather than guessed at.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
internal sealed partial class EventJsonContext : JsonSerializerContext;
