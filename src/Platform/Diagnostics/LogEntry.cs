namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>One debug log line as written, with the name of its context object if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, int Frame);
