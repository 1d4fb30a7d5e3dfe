/*
 * Exercises the unpacked Linux package in two steps: what it contains, then an install and launch
 * from the resulting menu entry. LinuxPackage is a class fixture, so both tests share one unpacked
 * folder, and the second puts its home and working folders under the same root. The launch goes
 * through child processes with a changed environment, and its results are read from files: trace,
 * screenshot, saves and art cache. The helpers at the end parse the menu entry and inspect pixels.
 */
using System.Text;
using System.Text.Json;
using StbImageSharp;
using WhiskerClinic.Game.Core;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>The Linux package as a player installs it: unpacked, put in the menu, started from its menu entry.</summary>
public class PackageTests : IClassFixture<LinuxPackage>
{
    private const string AppName = "whisker-clinic";

    private readonly LinuxPackage package;

    public PackageTests(LinuxPackage package)
    {
        this.package = package;
    }

    [WindowFact]
    public void The_package_holds_the_game_its_menu_entry_a_square_icon_and_the_install_note()
    {
        var dir = package.Unpacked;

        foreach (var file in new[] { LinuxPackage.Binary, LinuxPackage.DesktopFile, LinuxPackage.Icon, "install.sh", "INSTALL.txt", "assets/fonts/Andika-Regular.ttf" })
        {
            File.Exists(Path.Combine(dir, file)).Should().BeTrue(file);
        }
        Directory.EnumerateFiles(Path.Combine(dir, "assets", "art"), "*.svg").Should().NotBeEmpty();
        // Parsed rather than searched as text, so each value must match in full and under its own
        // key.
        var entry = DesktopEntry(Path.Combine(dir, LinuxPackage.DesktopFile));
        entry.Should().Contain(new Dictionary<string, string> { ["Type"] = "Application", ["Name"] = "Whisker Clinic", ["Icon"] = AppName });
        var icon = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(dir, LinuxPackage.Icon)), ColorComponents.RedGreenBlueAlpha);
        (icon.Width, icon.Height).Should().Be((256, 256));
        Alpha(icon, 0, 0).Should().Be(0, "the badge is not square: its corners stay clear");
        Alpha(icon, 128, 128).Should().Be(255, "the badge fills the middle");
    }

    [WindowFact]
    public void The_installed_menu_entry_starts_the_game_from_another_folder_with_saves_and_art_cache_in_the_users_folders()
    {
        using var x = XServer.Start();
        var home = Path.Combine(package.Root, "home");
        var elsewhere = Path.Combine(package.Root, "elsewhere");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(elsewhere);
        // HOME points into the test's root and the two XDG folders have no value, so the checks
        // below look in the defaults beneath it, .local/share and .cache.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["DISPLAY"] = x.Display,
            ["XDG_DATA_HOME"] = null,
            ["XDG_CACHE_HOME"] = null,
        };
        // Taken before the installer runs, so the comparison at the end covers both the install
        // and the launch.
        var installed = Files(package.Unpacked);

        var (installCode, installOutput, installError) = ChildProcess.Run(Path.Combine(package.Unpacked, "install.sh"), elsewhere, environment, TimeSpan.FromMinutes(1));
        installCode.Should().Be(0, installOutput + installError);
        var menuEntry = Path.Combine(home, ".local", "share", "applications", LinuxPackage.DesktopFile);
        File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", LinuxPackage.Icon)).Should().BeTrue();
        // The command comes from the entry the installer put under home, not from the package's
        // copy, so a wrong path written during install fails here.
        var command = ExecArguments(DesktopEntry(menuEntry)["Exec"]);
        // The relative names shot.png and trace.jsonl resolve against the working folder, which is
        // why both are read back from elsewhere.
        var (code, output, error) = ChildProcess.Run(command[0], elsewhere, environment, TimeSpan.FromMinutes(2),
            [.. command.Skip(1), "--consent", "accept", "--fixed-step", "--frames", "300", "--screenshot", "shot.png", "--trace", "trace.jsonl"]);

        code.Should().Be(0, output + error);
        File.ReadAllText(Path.Combine(elsewhere, "trace.jsonl")).Should().Contain($"\"name\":\"{SceneCatalogue.MainMenu}\"", "the launch reaches the main menu");
        var shot = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(elsewhere, "shot.png")), ColorComponents.RedGreenBlueAlpha);
        (shot.Width, shot.Height).Should().Be((540, 960));
        // A window of one flat colour would count 1, and a few plain shapes only a handful more.
        DistinctColours(shot).Should().BeGreaterThan(200, "the menu's art is drawn, not a blank or placeholder window");
        File.Exists(Path.Combine(home, ".local", "share", AppName, "prefs.json")).Should().BeTrue("saves live in the user's data folder");
        // The package is trimmed: the files written without reflection are written there too.
        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(home, ".local", "share", AppName, "settings.json"))))
        {
            settings.RootElement.EnumerateObject().Should().Contain(p => p.Name == "app.identifier");
        }
        File.ReadAllLines(Path.Combine(home, ".local", "share", AppName, "analytics.jsonl")).Should().Contain(l => l.Contains("\"kind\":\"initialize\""));
        Directory.EnumerateFiles(Path.Combine(home, ".cache", AppName, "art")).Should().NotBeEmpty("drawn art is cached in the user's cache folder");
        Files(package.Unpacked).Should().Equal(installed, "nothing is written beside the binary");
    }

    /// <summary>
    /// Splitting into at most two parts keeps later equals signs in the value: "Exec=run --a=b"
    /// gives Exec and "run --a=b". Group headers hold no equals sign and drop out; a key that
    /// appears twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> DesktopEntry(string file) =>
        File.ReadAllLines(file).Where(l => l.Contains('=') && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

    /// <summary>An Exec value split as a launcher does: blanks separate, double quotes group, a backslash escapes inside quotes.</summary>
    private static List<string> ExecArguments(string exec)
    {
        var arguments = new List<string>();
        var current = new StringBuilder();
        // The flag any remembers that a quote was seen, so an empty pair of quotes still yields an
        // empty argument.
        var (quoted, any) = (false, false);
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            // The escaped character is taken together with its backslash, so an escaped quote does
            // not end the group. A backslash that is the last character has nothing to escape and
            // is kept as it is.
            if (quoted && c == '\\' && i + 1 < exec.Length)
            {
                current.Append(exec[++i]);
            }
            else if (c == '"')
            {
                (quoted, any) = (!quoted, true);
            }
            else if (c == ' ' && !quoted)
            {
                // Several blanks in a row add nothing, because the first one has already reset
                // both the text and the flag.
                if (any || current.Length > 0)
                {
                    arguments.Add(current.ToString());
                }
                (current, any) = (new StringBuilder(), false);
            }
            else
            {
                current.Append(c);
            }
        }
        // The last argument has no blank after it and is added here. For "/a b/game" in quotes
        // followed by --x, the loop adds /a b/game and this adds --x.
        if (any || current.Length > 0)
        {
            arguments.Add(current.ToString());
        }
        return arguments;
    }

    /// <summary>
    /// Enumeration order is not guaranteed, so the paths are sorted to make two listings
    /// comparable. Only names are compared: an added or removed entry shows, a changed content does
    /// not.
    /// </summary>
    private static List<string> Files(string dir) =>
        [.. Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Pixels are four bytes each, and the alpha byte is left out of the comparison.
    /// </summary>
    private static int DistinctColours(ImageResult image) =>
        Enumerable.Range(0, image.Width * image.Height).Select(i => (image.Data[i * 4], image.Data[i * 4 + 1], image.Data[i * 4 + 2])).Distinct().Count();

    /// <summary>
    /// Rows are stored from the top and alpha is the fourth byte: in the 256-wide icon, (128, 128)
    /// is byte (128 * 256 + 128) * 4 + 3 = 131587.
    /// </summary>
    private static byte Alpha(ImageResult image, int x, int yFromTop) => image.Data[(yFromTop * image.Width + x) * 4 + 3];
}
