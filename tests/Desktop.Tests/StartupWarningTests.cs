/*
 * Starts the game headless for a few frames with storage that is broken in some way, and checks
 * that it still runs and reports the problem. Run captures standard error in this process, and
 * TraceWarnings pulls the warnings out of the trace, so a problem can be looked for in both
 * places.
 */
using System.Text.Json;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>Problems found while the data folder, settings and prefs load, and logs that cannot be written.</summary>
[Collection(GameRunsCollection.Name)]
public class StartupWarningTests
{
    private static (int code, string error) Run(params string[] args)
    {
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, TextWriter.Null, error, o => GameLauncher.Run(o, error));
        return (code, error.ToString());
    }

    /// <summary>
    /// Each trace line is a JSON object of its own. The kind is tested first, so level and message
    /// are read only from log lines.
    /// </summary>
    private static List<string> TraceWarnings(string trace) =>
        File.ReadAllLines(trace)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(l => l.GetProperty("kind").GetString() == "log" && l.GetProperty("level").GetString() == "warning")
            .Select(l => l.GetProperty("message").GetString()!)
            .ToList();

    public static TheoryData<string, string, string> StartProblems => new()
    {
        // A file where the folder should be: the folder cannot be made.
        { "blocked", "data", "cannot be created" },
        { "damaged prefs", "prefs.json", "Stored preferences in" },
    };

    [Theory]
    [MemberData(nameof(StartProblems))]
    public void A_problem_found_before_the_first_frame_reaches_standard_error_and_the_trace(string label, string file, string expected)
    {
        using var dir = new TempFolder();
        // The same broken text serves both cases: as data it only has to be a file, as prefs.json
        // it has to fail to parse.
        File.WriteAllText(dir.File(file), "{ not json");
        // The blocked case asks for a folder beneath a plain file, which cannot be created. The
        // trace stays directly in the temporary folder, so it can be written in both cases.
        var dataDir = label == "blocked" ? Path.Combine(dir.File(file), "inside") : dir.Path;
        var trace = dir.File("t.jsonl");

        var (code, error) = Run("--headless", "--scene", "Sandbox", "--frames", "2", "--data-dir", dataDir, "--trace", trace);

        code.Should().Be(0, label);
        error.Should().Contain(expected, label);
        TraceWarnings(trace).Should().Contain(m => m.Contains(expected), label);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_not_named_as_the_one_in_use()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("data"), "");

        var (_, error) = Run("--headless", "--scene", "Sandbox", "--frames", "1", "--data-dir", Path.Combine(dir.File("data"), "inside"));

        error.Should().Contain("data folder (memory)");
    }

    [Fact]
    public void A_trace_on_a_full_disk_is_reported_once_and_the_game_goes_on()
    {
        // Linux offers /dev/full, where each write fails for lack of space; elsewhere the test
        // passes without checking anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var (code, error) = Run("--headless", "--scene", "Sandbox", "--frames", "30", "--trace", "/dev/full");

        code.Should().Be(0);
        // Counting lines that name the file catches a warning repeated on later frames, which a
        // plain Contain would miss.
        error.Split('\n').Count(l => l.Contains("/dev/full")).Should().Be(1, error);
        error.Should().Contain("Trace file '/dev/full' could not be written").And.Contain("after 30 frames");
    }
}
