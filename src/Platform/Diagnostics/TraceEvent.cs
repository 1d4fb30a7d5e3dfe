namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>One recorded event: frame, game and real time (seconds), kind, and its fields.</summary>
public sealed record TraceEvent(int Frame, double Time, double RealTime, string Kind, IReadOnlyDictionary<string, object?> Fields)
{
    public object? this[string field] => Fields.TryGetValue(field, out var v) ? v : null;
}
