namespace WhiskerClinic.Platform.Hosting;

/// <summary>How a host sets up an engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder for prefs, settings, analytics and the log file; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// Folder for rendered art kept between runs (the user's cache folder for a player's game); null keeps it in
    /// the data folder, so tool and test runs with a folder of their own leave nothing elsewhere.
    /// </summary>
    public string? CacheFolder { get; init; }

    /// <summary>The values settings.json starts with (ad-unit ids, store host, allowed link hosts …).</summary>
    public Storage.SettingDefaults? SettingDefaults { get; init; }

    /// <summary>
    /// Log outputs attached before anything else is set up, so a problem found while the data folder, settings
    /// and prefs load already reaches them (the terminal, a test's buffer).
    /// </summary>
    public IReadOnlyList<Diagnostics.ILogSink> LogSinks { get; init; } = [];

    /// <summary>JSON-lines file the trace is written to from the first line on; null keeps it in memory.</summary>
    public string? TraceFile { get; init; }

    /// <summary>Seed of <see cref="Engine.Random"/>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Folder the assets are read from (the app's base folder + "assets" by default).</summary>
    public string? AssetFolder { get; init; }

    /// <summary>Screen size in pixels at start.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
