/*
 * Checks how the save and cache folders are chosen for each system, and how the chosen folder is
 * prepared. The resolving methods take the platform and a lookup function as arguments, so every
 * system's rules can be tested on one machine without touching its real environment. Prepare is
 * the exception: it works on a real temporary folder.
 */
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

public class DataFoldersTests
{
    private const string Home = "/home/kim";

    /// <summary>
    /// XDG_DATA_HOME counts only on Linux and only as an absolute path; blank or relative values
    /// fall back to HOME. A null expected folder means that no place could be found.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string?, string?> Cases() => new()
    {
        // label, platform, HOME, XDG_DATA_HOME, APPDATA, expected folder
        { "linux default", "Linux", Home, null, null, "/home/kim/.local/share/whisker-clinic" },
        { "linux XDG", "Linux", Home, "/data/xdg", null, "/data/xdg/whisker-clinic" },
        { "linux blank XDG", "Linux", Home, "  ", null, "/home/kim/.local/share/whisker-clinic" },
        { "linux relative XDG is ignored", "Linux", Home, "rel/xdg", null, "/home/kim/.local/share/whisker-clinic" },
        { "linux without any home", "Linux", null, null, null, null },
        { "mac", "MacOS", Home, "/data/xdg", null, "/home/kim/Library/Application Support/whisker-clinic" },
        { "windows APPDATA", "Windows", Home, null, "/roaming", "/roaming/whisker-clinic" },
        { "windows without APPDATA", "Windows", Home, null, null, "/home/kim/AppData/Roaming/whisker-clinic" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folder_follows_each_systems_convention(string label, string platform, string? home, string? xdg, string? appData, string? expected)
    {
        // A name missing from the table gives null, just like a variable set to null in a row.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };

        var folder = DataFolders.Resolve(null, Enum.Parse<HostPlatform>(platform), name => env.GetValueOrDefault(name), userProfile: null);

        // Expected paths are written with forward slashes and take the separator of the machine
        // running the test, not of the platform in the row. A null expectation stays null.
        folder.Should().Be(expected?.Replace('/', Path.DirectorySeparatorChar), label);
    }

    /// <summary>
    /// Windows uses LOCALAPPDATA here, with AppData/Local as the fallback, where saves use the
    /// Roaming side.
    /// </summary>
    [Theory]
    [InlineData("Linux", Home, null, null, "/home/kim/.cache/whisker-clinic")]
    [InlineData("Linux", Home, "/fast/cache", null, "/fast/cache/whisker-clinic")]
    [InlineData("Linux", Home, "rel/cache", null, "/home/kim/.cache/whisker-clinic")]
    [InlineData("Linux", null, null, null, null)]
    [InlineData("MacOS", Home, "/fast/cache", null, "/home/kim/Library/Caches/whisker-clinic")]
    [InlineData("Windows", Home, null, "/local", "/local/whisker-clinic")]
    [InlineData("Windows", Home, null, null, "/home/kim/AppData/Local/whisker-clinic")]
    public void The_cache_folder_is_the_systems_cache_place_not_beside_the_saves(string platform, string? home, string? xdgCache, string? localAppData, string? expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CACHE_HOME"] = xdgCache, ["LOCALAPPDATA"] = localAppData };

        var folder = DataFolders.ResolveCache(Enum.Parse<HostPlatform>(platform), name => env.GetValueOrDefault(name), userProfile: null);

        folder.Should().Be(expected?.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void An_override_wins_and_is_made_absolute()
    {
        // The lookup answers "/ignored" for every name, so any use of the environment would show
        // in the result.
        var folder = DataFolders.Resolve("saves", HostPlatform.Linux, _ => "/ignored", userProfile: null);

        folder.Should().Be(Path.GetFullPath("saves"));
    }

    [Fact]
    public void The_user_profile_stands_in_for_a_missing_home()
    {
        var folder = DataFolders.Resolve(null, HostPlatform.Linux, _ => null, userProfile: "/profile");

        folder.Should().Be(Path.Combine("/profile", ".local", "share", "whisker-clinic"));
    }

    [Fact]
    public void Preparing_creates_the_folder_or_warns_once_and_gives_none()
    {
        using var dir = new TempFolder();
        var log = new Log();
        // A plain file stands where a parent folder is needed, so creating "sub" beneath it must
        // fail.
        File.WriteAllText(dir.File("file"), "");

        DataFolders.Prepare(dir.File("a/b"), log).Should().Be(dir.File("a/b"));
        Directory.Exists(dir.File("a/b")).Should().BeTrue();
        DataFolders.Prepare(Path.Combine(dir.File("file"), "sub"), log).Should().BeNull();
        DataFolders.Prepare(null, log).Should().BeNull();

        // The three calls share one log, so this is their total: a created folder, a failed one
        // and a null path together give a single warning.
        log.Entries.Should().ContainSingle(e => e.Level == LogLevel.Warning);
    }
}
