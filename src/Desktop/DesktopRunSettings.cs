using WhiskerClinic.Platform.Hosting;
using RlColor = Raylib_cs.Color;

namespace WhiskerClinic.Desktop;

/// <summary>
/// How long the window runs, what it saves, and the script it plays; for tests, every frame drawn through the
/// off-screen view, and the bars in another colour.
/// </summary>
public sealed record DesktopRunSettings(int? Frames, string? ScreenshotFile, bool FixedStep, ScriptRunner? Script)
{
    /// <summary>Set to 1: every frame goes through the off-screen view, as a shaking one does.</summary>
    public const string OffScreenVariable = "WHISKER_CLINIC_OFFSCREEN_VIEW";

    /// <summary>Set to six hex digits (RRGGBB): the bars' colour.</summary>
    public const string BarColourVariable = "WHISKER_CLINIC_BAR_COLOUR";

    public bool OffScreenView { get; init; }

    public RlColor? BarColour { get; init; }

    /// <summary>These settings with the test switches read from the environment.</summary>
    public DesktopRunSettings WithEnvironment(Func<string, string?> environment) => this with
    {
        OffScreenView = environment(OffScreenVariable) == "1",
        BarColour = environment(BarColourVariable) is { Length: 6 } hex && int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var rgb)
            ? new RlColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255)
            : null,
    };
}
