using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Platform.Storage;

/// <summary>Where the game keeps prefs, settings, analytics and its log file, and apart from them its art cache.</summary>
public static class DataFolders
{
    /// <summary>Name of the game's folder inside the system's per-user data folder.</summary>
    public const string AppFolderName = "whisker-clinic";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given (made absolute), otherwise the system's
    /// per-user place ($XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows,
    /// ~/Library/Application Support on macOS). Null when no place can be found.
    /// </summary>
    public static string? Resolve(string? overrideDir) =>
        Resolve(overrideDir, CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string? Resolve(string? overrideDir, HostPlatform platform, Func<string, string?> environment, string? userProfile)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Absolute(overrideDir);
        }
        var home = NonBlank(environment("HOME")) ?? NonBlank(userProfile);
        string? baseDir = platform switch
        {
            HostPlatform.Windows => NonBlank(environment("APPDATA")) ?? (home is null ? null : Path.Combine(home, "AppData", "Roaming")),
            HostPlatform.MacOS => home is null ? null : Path.Combine(home, "Library", "Application Support"),
            // The XDG rules ignore a relative $XDG_DATA_HOME.
            _ => AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? (home is null ? null : Path.Combine(home, ".local", "share")),
        };
        return baseDir is null ? null : Path.Combine(baseDir, AppFolderName);
    }

    /// <summary>
    /// The cache folder for rendered art, apart from the saves so it can be cleared freely: $XDG_CACHE_HOME or
    /// ~/.cache on Linux, %LOCALAPPDATA% on Windows, ~/Library/Caches on macOS. Null when no place can be found.
    /// </summary>
    public static string? ResolveCache() =>
        ResolveCache(CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string? ResolveCache(HostPlatform platform, Func<string, string?> environment, string? userProfile)
    {
        var home = NonBlank(environment("HOME")) ?? NonBlank(userProfile);
        string? baseDir = platform switch
        {
            HostPlatform.Windows => NonBlank(environment("LOCALAPPDATA")) ?? (home is null ? null : Path.Combine(home, "AppData", "Local")),
            HostPlatform.MacOS => home is null ? null : Path.Combine(home, "Library", "Caches"),
            _ => AbsoluteOrNull(environment("XDG_CACHE_HOME")) ?? (home is null ? null : Path.Combine(home, ".cache")),
        };
        return baseDir is null ? null : Path.Combine(baseDir, AppFolderName);
    }

    /// <summary>Creates the folder if needed; on failure logs one warning and returns null (the game then keeps everything in memory).</summary>
    public static string? Prepare(string? folder, Log log)
    {
        if (folder is null)
        {
            return null;
        }
        try
        {
            var full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            return full;
        }
        catch (Exception e) when (StoredFile.IsFileError(e))
        {
            log.Warning($"The data folder {folder} cannot be created ({e.Message}); prefs, settings and the log file stay in memory for this run.");
            return null;
        }
    }

    private static HostPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    private static string? NonBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string? AbsoluteOrNull(string? value) =>
        NonBlank(value) is { } v && Path.IsPathFullyQualified(v) ? v : null;

    private static string Absolute(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Kept as given; creating it will fail and be reported once.
            return path;
        }
    }
}
