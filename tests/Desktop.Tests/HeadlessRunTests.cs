/*
 * Runs the game without a window, through the command line and launcher in this process, and
 * checks exit codes, messages and run length. Bad input such as an unknown scene, a faulty script
 * line or a missing script ends with 2, while a trace that cannot be written only gives a warning.
 * The runs that succeed report how many frames they played, which the tests read from the error
 * text.
 */
using System.Text.Json;

namespace WhiskerClinic.Desktop.Tests;

public class HeadlessRunTests
{
    private static (int code, string error) Run(params string[] args)
    {
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, TextWriter.Null, error, o => GameLauncher.Run(o, error));
        return (code, error.ToString());
    }

    [Fact]
    public void An_unknown_scene_lists_the_valid_names_and_exits_with_2()
    {
        var (code, error) = Run("--headless", "--scene", "Nowhere");

        code.Should().Be(2);
        error.Should().Contain("Unknown scene 'Nowhere'").And.Contain("Sandbox");
    }

    [Fact]
    public void A_bad_script_line_is_reported_as_file_and_line_and_exits_with_2()
    {
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        // The first line is valid, so the expected ":2:" shows that lines are numbered from 1 and
        // that the faulty one is named.
        File.WriteAllText(script, "wait 1\ntap one 2\n");

        var (code, error) = Run("--headless", "--script", script);

        code.Should().Be(2);
        error.Should().Contain($"{script}:2: 'one' is not a number");
    }

    [Fact]
    public void A_missing_script_file_exits_with_2()
    {
        using var dir = new TempFolder();

        Run("--headless", "--script", dir.File("none.txt")).code.Should().Be(2);
    }

    [Fact]
    public void A_headless_run_writes_a_trace_with_the_scene_load()
    {
        using var dir = new TempFolder();
        var trace = dir.File("t.jsonl");

        var (code, error) = Run("--headless", "--scene", "Sandbox", "--frames", "60", "--trace", trace);

        code.Should().Be(0);
        error.Should().Contain("after 60 frames");
        // Each line is parsed on its own, so a single line that is not complete JSON fails the
        // test.
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        lines.Should().Contain(l => l.GetProperty("kind").GetString() == "scene" && l.GetProperty("name").GetString() == "Sandbox");
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames, and the script with the tap ends at 32. When
    /// given, --frames decides: 10 cuts a 30-frame wait short, and 20 outlasts a 6-frame one. With
    /// neither script nor count, the launcher's default applies.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5\ntap 540 960\n", new string[0], 32)]
    [InlineData("wait 0.5\n", new[] { "--frames", "10" }, 10)]
    [InlineData("wait 0.1\n", new[] { "--frames", "20" }, 20)]
    [InlineData(null, new string[0], GameLauncher.DefaultHeadlessFrames)]
    public void Headless_runs_last_for_the_script_or_the_frame_count(string? script, string[] extra, int frames)
    {
        using var dir = new TempFolder();
        var args = new List<string> { "--headless", "--data-dir", dir.Path };
        if (script is not null)
        {
            File.WriteAllText(dir.File("s.txt"), script);
            args.AddRange(["--script", dir.File("s.txt")]);
        }
        args.AddRange(extra);

        var (code, error) = Run(args.ToArray());

        code.Should().Be(0);
        error.Should().Contain($"after {frames} frames");
    }

    [Fact]
    public void An_unwritable_trace_is_a_warning_and_the_run_goes_on()
    {
        using var dir = new TempFolder();
        // A plain file stands where the trace path needs a folder, so the trace cannot be created
        // whatever rights the user has.
        File.WriteAllText(dir.File("file"), "");

        var (code, error) = Run("--headless", "--frames", "1", "--trace", Path.Combine(dir.File("file"), "t.jsonl"));

        code.Should().Be(0);
        error.Should().Contain("warning: Trace file");
    }
}
