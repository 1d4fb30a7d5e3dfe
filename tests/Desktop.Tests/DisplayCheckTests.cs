/*
 * Covers the display check at two levels. The first test feeds DisplayCheck.Problem a made-up
 * environment and a made-up X server answer, so it needs no display. The second starts the real
 * app on Linux with DISPLAY unset or pointing at a number nobody serves, and reads its exit code
 * and error text.
 */
namespace WhiskerClinic.Desktop.Tests;

/// <summary>No display, clear words: the window app ends with code 1 and says how to run it, instead of crashing.</summary>
public class DisplayCheckTests
{
    /// <summary>
    /// xAnswers has three states: true for a server that answers, false for one that does not, and
    /// null for the case whose message names libX11. A null expected text means that no problem is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "", true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", true, "needs an X server")]
    [InlineData(":77", null, false, "':77' (DISPLAY) cannot be reached")]
    [InlineData(":0", null, null, "libX11")]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    public void A_missing_or_unreachable_display_is_named(string? display, string? wayland, bool? xAnswers, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Records which display the check asked about; it stays null if the server was never
        // asked.
        string? asked = null;

        var problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name), d =>
        {
            asked = d;
            return xAnswers;
        });

        if (expected is null)
        {
            problem.Should().BeNull();
        }
        else
        {
            problem.Should().Contain(expected);
        }
        asked.Should().Be(string.IsNullOrEmpty(display) ? null : display, "the X server is asked only when DISPLAY names one");
    }

    /// <summary>Each missing display with the usual launch (its engine is built on a worker) and with another scene.</summary>
    public static TheoryData<string, string?, bool> NoDisplays => new()
    {
        { "unset", null, true },
        { "unset", null, false },
        // A display number with no server behind it.
        { "no server", FreeDisplay(), true },
        { "no server", FreeDisplay(), false },
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void The_window_app_without_a_display_exits_with_1_and_says_how_to_run_it(string label, string? display, bool usualLaunch)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var dir = new TempFolder();

        var (code, output, error) = AppProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            dir.Path, [.. usualLaunch ? [] : new[] { "--scene", "Sandbox" }, "--frames", "5", "--data-dir", dir.File("data")]);

        label += usualLaunch ? ", usual launch" : ", another scene";
        code.Should().Be(1, $"{label}: {output}{error}");
        error.Should().Contain("xvfb-run -a dotnet run --project src/Desktop", label).And.Contain("--headless", label);
        // The app must give up before it draws, not fail after a window has already appeared.
        error.Should().NotContain("first frame", label);
    }

    /// <summary>
    /// Finds a display number with neither a socket nor a lock file, since either one marks it as
    /// taken. If X600 exists and 601 has neither, the result is ":601". The number is only looked
    /// up, not reserved.
    /// </summary>
    private static string FreeDisplay()
    {
        var n = 600;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
        {
            n++;
        }
        return $":{n}";
    }
}
