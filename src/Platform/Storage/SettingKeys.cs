namespace WhiskerClinic.Platform.Storage;

/// <summary>Keys of <c>settings.json</c> that the platform itself reads.</summary>
public static class SettingKeys
{
    /// <summary>String: the application identifier (e.g. "com.whiskerclinic.game").</summary>
    public const string ApplicationIdentifier = "app.identifier";

    /// <summary>
    /// List of strings: the hosts that links may open (exact names, e.g. "store.example"). The game's default list
    /// is the whole set; the file may only keep some of them, never add one.
    /// </summary>
    public const string AllowedUrlHosts = "url.allowedHosts";

    /// <summary>Bool: whether the internet counts as reachable (false simulates being offline).</summary>
    public const string InternetReachable = "device.internetReachable";
}
