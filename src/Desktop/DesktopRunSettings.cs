using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Desktop;

/// <summary>How long the window runs, what it saves, and the script it plays.</summary>
public sealed record DesktopRunSettings(int? Frames, string? ScreenshotFile, bool FixedStep, ScriptRunner? Script);
