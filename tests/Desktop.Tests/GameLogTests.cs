/*
 * Plays real headless games and inspects what they log. One test replays a lip level whose blade
 * logs the same line over and over, and compares the trace, which holds each line, with game.log
 * and standard error, which fold repeats into a count. The other starts with a nearly full
 * game.log and checks that it is moved aside and that just one older copy is kept.
 */
using System.Text.Json;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>The debug log of real play stays small: repeats are counted, a full file is rotated; the trace keeps everything.</summary>
[Collection(GameRunsCollection.Name)]
public class GameLogTests
{
    private const string BladeLine = "inside blade sound";

    private static (int code, string error) Run(params string[] args)
    {
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, TextWriter.Null, error, o => GameLauncher.Run(o, error));
        return (code, error.ToString());
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, because the scripts
    /// are read from the repository and not from the build output. Reaching the root without
    /// finding it throws.
    /// </summary>
    private static string Playthrough(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WhiskerClinic.sln")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("No repository above the test folder."), "tools", "playthroughs", name);
    }

    [Fact]
    public void The_lip_level_logs_its_per_frame_lines_once_with_a_count_in_game_log_and_on_standard_error_and_all_in_the_trace()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        var trace = dir.File("t.jsonl");

        var (code, error) = Run("--headless", "--scene", "4.ASMR Lips", "--script", Playthrough("lip-cleaning.txt"), "--data-dir", data, "--trace", trace);

        code.Should().Be(0, error);
        // The trace is the yardstick: its count of blade lines is what the two folded outputs are
        // measured against.
        var traced = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Count(l => l.GetProperty("kind").GetString() == "log" && l.GetProperty("message").GetString() == BladeLine);
        traced.Should().BeGreaterThan(100, "the blade logs a line every frame it moves, and the trace keeps each one");
        var file = File.ReadAllLines(Path.Combine(data, FileLogSink.FileName));
        foreach (var (output, lines) in new[] { ("game.log", file), ("standard error", error.Split('\n')) })
        {
            // Repeat notices end with the blade line too, so they are included in this count. With
            // 150 traced lines, fewer than 30 may remain.
            lines.Count(l => l.EndsWith(BladeLine, StringComparison.Ordinal)).Should().BeLessThan(traced / 5, output);
            // A count of exactly 2 must turn up, so even the shortest run of repeats this looks
            // for is reported as a count.
            lines.Should().Contain(l => l.Contains("the last 2 lines repeated") && l.EndsWith("from: " + BladeLine, StringComparison.Ordinal), output);
        }
        file.Should().Contain(l => l.Contains("Headless run ended"), "the count before the last line is written out");
    }

    [Fact]
    public void A_full_game_log_is_moved_to_game_log_1_and_a_new_one_started_in_a_real_run()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, FileLogSink.FileName);
        // One byte per character, plus the newline, leaves 99 bytes below the limit, so a few
        // short lines may still fit before the file is moved.
        var old = new string('x', (int)FileLogSink.DefaultMaxBytes - 100) + "\n";
        File.WriteAllText(log, old);
        // An earlier copy is already in place, so the move has to replace it.
        File.WriteAllText(log + ".1", "older still\n");

        var (code, error) = Run("--headless", "--scene", "Sandbox", "--frames", "30", "--data-dir", data);

        code.Should().Be(0, error);
        // Lines that still fitted went to the old file before it was moved.
        var moved = File.ReadAllText(log + ".1");
        moved.Should().StartWith(old, "the full file is kept once; the copy before it is dropped");
        new FileInfo(log + ".1").Length.Should().BeLessThanOrEqualTo(FileLogSink.DefaultMaxBytes);
        File.ReadAllText(log).Should().Contain("Headless run ended after 30 frames.").And.NotContain("xxx");
        // Also rules out a further copy such as game.log.2.
        Directory.GetFiles(data, FileLogSink.FileName + "*").Select(Path.GetFileName).Should().BeEquivalentTo([FileLogSink.FileName, FileLogSink.FileName + ".1"]);
    }
}
