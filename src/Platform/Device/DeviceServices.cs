using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Device;

/// <summary>Vibration, links, quitting, reachability, the screen, the app's identity and its data folder.</summary>
public sealed class DeviceServices
{
    private readonly Engine engine;

    internal DeviceServices(Engine engine, string? dataFolder = null)
    {
        this.engine = engine;
        DataFolder = dataFolder;
        InternetReachable = engine.Settings.GetBool(SettingKeys.InternetReachable, true);
    }

    /// <summary>Raised by <see cref="Vibrate"/>; the desktop host answers with a short screen shake.</summary>
    public event Action? Vibrated;

    /// <summary>Raised by <see cref="Quit"/>; hosts close cleanly at the end of the frame.</summary>
    public event Action? QuitRequested;

    /// <summary>Receives every allowed address; hosts without a desktop put a <see cref="RecordingUrlLauncher"/> here.</summary>
    public IUrlLauncher UrlLauncher { get; set; } = new SystemUrlLauncher();

    /// <summary>Whether the internet counts as reachable (from the settings; the command line may force it).</summary>
    public bool InternetReachable { get; set; }

    /// <summary>The application identifier from the settings (e.g. "com.whiskerclinic.game").</summary>
    public string ApplicationIdentifier => engine.Settings.GetString(SettingKeys.ApplicationIdentifier);

    /// <summary>The game's data folder (absolute); null when everything stays in memory.</summary>
    public string? DataFolder { get; }

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Keeps the display from sleeping while the game runs.</summary>
    public bool KeepAwake
    {
        get => engine.Screen.KeepAwake;
        set => engine.Screen.KeepAwake = value;
    }

    /// <summary>Width of the game's view in pixels.</summary>
    public int ScreenWidth => engine.Screen.Width;

    /// <summary>Height of the game's view in pixels.</summary>
    public int ScreenHeight => engine.Screen.Height;

    public void Vibrate()
    {
        engine.Trace.Record("vibrate");
        Vibrated?.Invoke();
    }

    /// <summary>Asks the host to close the game.</summary>
    public void Quit()
    {
        IsQuitting = true;
        engine.Trace.Record("quit");
        QuitRequested?.Invoke();
    }

    /// <summary>
    /// Opens an absolute https address whose host is one of the game's own link hosts that the settings keep; anything else is refused
    /// with a warning. Returns whether the address was handed to the launcher.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        var allowed = engine.Settings.GetStringList(SettingKeys.AllowedUrlHosts);
        if (UrlPolicy.Check(url, allowed, out var uri) is { } reason)
        {
            engine.Log.Warning($"Link not opened: {reason} ({Shorten(url)}).");
            return false;
        }
        var address = uri!.AbsoluteUri;
        engine.Trace.Record("url", new Dictionary<string, object?> { ["url"] = address });
        try
        {
            UrlLauncher.Open(address);
            return true;
        }
        catch (Exception e)
        {
            engine.Log.Warning($"Link {address} could not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// An https address from a host, a path and query pairs, built by <see cref="UriBuilder"/> with every path
    /// segment and query text escaped (so an identifier cannot add parameters or change the path). Null when
    /// <paramref name="host"/> is not a plain host name (a host such as "store.example/../x?" must not become part of the path).
    /// </summary>
    public static string? BuildUrl(string? host, string path, IReadOnlyList<(string key, string value)> query)
    {
        if (!HostName.IsValid(host))
        {
            return null;
        }
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.EscapeDataString);
        var builder = new UriBuilder(Uri.UriSchemeHttps, host)
        {
            Path = "/" + string.Join('/', segments),
            Query = string.Join('&', query.Select(q => $"{Uri.EscapeDataString(q.key)}={Uri.EscapeDataString(q.value)}")),
        };
        return builder.Uri.AbsoluteUri;
    }

    /// <summary>
    /// The bytes of a file inside the data folder, by a relative path; null (with a warning) for paths that leave
    /// the folder, missing or unreadable files and files over 32 MB.
    /// </summary>
    public byte[]? ReadDataFile(string relativePath)
    {
        var bytes = DataFileReader.Read(DataFolder, relativePath, out var problem);
        if (bytes is null)
        {
            engine.Log.Warning($"Data file '{relativePath}' not read: {problem}.");
        }
        return bytes;
    }

    private static string Shorten(string? url) =>
        url is null ? "no address" : url.Length <= 200 ? url : url[..200] + "…";
}
