namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for the log file only (the terminal shows information and above).</summary>
    Debug,
    Info,
    Warning,
    Error,
}
