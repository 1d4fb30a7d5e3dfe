namespace WhiskerClinic.Desktop;

/// <summary>Where the game keeps saves and logs when no folder is given.</summary>
public static class DataFolder
{
    public const string AppFolderName = "whisker-clinic";

    /// <summary>$XDG_DATA_HOME/whisker-clinic, else ~/.local/share/whisker-clinic (the local app-data folder elsewhere).</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return OperatingSystem.IsLinux() && home.Length > 0
            ? Path.Combine(home, ".local", "share", AppFolderName)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
