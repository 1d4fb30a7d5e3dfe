namespace WhiskerClinic.Desktop.Tests;

/// <summary>
/// The Linux package built once for the test run by tools/package.sh (a Release publish, about 20 s warm) and
/// unpacked into a fresh folder, as a player gets it.
/// </summary>
public sealed class LinuxPackage : IDisposable
{
    public const string Folder = "whisker-clinic";
    public const string Binary = "WhiskerClinic.Desktop";
    public const string DesktopFile = "whisker-clinic.desktop";
    public const string Icon = "whisker-clinic.png";

    private static readonly TimeSpan PackingPatience = TimeSpan.FromMinutes(10);

    private readonly TempFolder temp = new();
    private readonly Lazy<string> unpacked;

    public LinuxPackage()
    {
        unpacked = new Lazy<string>(Build);
    }

    /// <summary>The unpacked game's folder (built on first use, so a run that skips the window tests packs nothing).</summary>
    public string Unpacked => unpacked.Value;

    public string Root => temp.Path;

    private string Build()
    {
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (repo is not null && !File.Exists(Path.Combine(repo.FullName, "WhiskerClinic.sln")))
        {
            repo = repo.Parent;
        }
        var script = Path.Combine(repo?.FullName ?? throw new DirectoryNotFoundException("No repository above the test folder."), "tools", "package.sh");
        var packages = temp.File("packages");
        var (code, output, error) = ChildProcess.Run("bash", temp.Path, new Dictionary<string, string?>(), PackingPatience, script, "-o", packages, "linux-x64");
        if (code != 0)
        {
            throw new InvalidOperationException($"tools/package.sh failed ({code}):\n{output}\n{error}");
        }
        var archive = output.Trim().Split('\n')[^1];
        // A blank in the path checks that the menu entry quotes the program it starts.
        var fresh = temp.File("fresh folder");
        Directory.CreateDirectory(fresh);
        var (tarCode, _, tarError) = ChildProcess.Run("tar", fresh, new Dictionary<string, string?>(), PackingPatience, "-xzf", archive);
        if (tarCode != 0)
        {
            throw new InvalidOperationException($"tar failed: {tarError}");
        }
        return Path.Combine(fresh, Folder);
    }

    public void Dispose() => temp.Dispose();
}
