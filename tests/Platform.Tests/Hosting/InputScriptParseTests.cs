/*
 * Checks how the text of an input script becomes a list of commands and a list of errors. Parse
 * works on text and Load on a file; both report problems as errors in the returned script instead
 * of throwing. A bad line costs only itself, so the lines around it still yield commands. The
 * tests cover the command forms, the stored values, the range checks with their messages, and the
 * limits on size and error count.
 */
using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Platform.Tests.Hosting;

public class InputScriptParseTests
{
    /// <summary>
    /// The last row shows three rules at once: leading spaces are skipped, command names ignore
    /// case, and text from # onwards is dropped. The first screenshot row has a space in its file
    /// name, which does not split it.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", ScriptCommandKind.Wait)]
    [InlineData("tap 540 960", ScriptCommandKind.Tap)]
    [InlineData("tap world 1.5 -2", ScriptCommandKind.Tap)]
    [InlineData("drag 100 200 300 400 0.5", ScriptCommandKind.Drag)]
    [InlineData("path 1 0 0 10 10 20 0", ScriptCommandKind.Path)]
    [InlineData("hold 10 20 2", ScriptCommandKind.Hold)]
    [InlineData("key Escape", ScriptCommandKind.Key)]
    [InlineData("down 1 2", ScriptCommandKind.Down)]
    [InlineData("move 3 4", ScriptCommandKind.Move)]
    [InlineData("up", ScriptCommandKind.Up)]
    [InlineData("fingers 0 10 10 1 20 20", ScriptCommandKind.Fingers)]
    [InlineData("fingers none", ScriptCommandKind.Fingers)]
    [InlineData("screenshot shots/a b.png", ScriptCommandKind.Screenshot)]
    [InlineData("resize 720 1280", ScriptCommandKind.Resize)]
    [InlineData("pause", ScriptCommandKind.Pause)]
    [InlineData("resume", ScriptCommandKind.Resume)]
    [InlineData("timescale 0", ScriptCommandKind.TimeScale)]
    [InlineData("  TAP 1 2   # trailing comment", ScriptCommandKind.Tap)]
    public void Every_command_reads_into_its_kind(string line, ScriptCommandKind kind)
    {
        var script = InputScript.Parse(line);

        script.Errors.Should().BeEmpty();
        script.Commands.Should().ContainSingle().Which.Kind.Should().Be(kind);
    }

    [Fact]
    public void Values_are_kept_with_their_line_numbers()
    {
        var script = InputScript.Parse("""
            # a comment line

            drag world 1 2 3.5 -4 0.25
            key digit7
            fingers 3 10 20 7 30 40
            screenshot shots/a b.png
            resize 720 1280
            timescale 0.5
            path 2 0 0 10 0 10 10
            """);

        script.Errors.Should().BeEmpty();
        var c = script.Commands;
        c[0].Line.Should().Be(3);
        // A single 'world' after the command marks both ends of the drag, and the fifth number is
        // the duration.
        c[0].Points.Should().Equal(new ScriptPoint(new Vector2(1, 2), true), new ScriptPoint(new Vector2(3.5f, -4), true));
        c[0].Seconds.Should().Be(0.25f);
        // The script says 'digit7', so key names are matched without regard to case.
        c[1].Key.Should().Be(Key.Digit7);
        // Each finger is a triple of id, x and y. The ids 3 and 7 are kept as written, not
        // renumbered, and false marks points given without 'world'.
        c[2].Fingers.Should().Equal(new ScriptFinger(3, new ScriptPoint(new Vector2(10, 20), false)), new ScriptFinger(7, new ScriptPoint(new Vector2(30, 40), false)));
        c[3].File.Should().Be("shots/a b.png");
        (c[4].Width, c[4].Height).Should().Be((720, 1280));
        c[5].Factor.Should().Be(0.5f);
        c[6].Seconds.Should().Be(2f);
        // In a path the duration comes first: '2 0 0 10 0 10 10' is 2 seconds followed by three x
        // y pairs.
        c[6].Points.Select(p => p.Value).Should().Equal(new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10));
    }

    /// <summary>
    /// Several rows sit just past a rule. '1,5' fails because only a point separates decimals, and
    /// 1e39 exceeds the largest float, about 3.4e38, so it counts as not finite. 'path 1 0 0 1 1 2'
    /// leaves five numbers after the duration, which do not pair up. 'key 7' fails although enum
    /// parsing in .NET would accept a bare number, and the long fingers row lists eleven fingers.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown command 'jump'")]
    [InlineData("tap 1", "'tap' takes 2 values, got 1")]
    [InlineData("tap 1 2 3", "'tap' takes 2 values, got 3")]
    [InlineData("up now", "'up' takes 0 values, got 1")]
    [InlineData("wait", "'wait' takes 1 value, got 0")]
    [InlineData("drag 1 2 3 4", "'drag' takes 5 values, got 4")]
    [InlineData("path 1 0 0", "at least two points")]
    [InlineData("path 1 0 0 1 1 2", "at least two points")]
    [InlineData("tap one 2", "'one' is not a number")]
    [InlineData("tap 1,5 2", "'1,5' is not a number")]
    [InlineData("tap NaN 2", "'NaN' is not a finite number")]
    [InlineData("wait Infinity", "'Infinity' is not a finite number")]
    [InlineData("tap 1e39 2", "'1e39' is not a finite number")]
    [InlineData("wait -1", "duration -1 is negative")]
    [InlineData("hold 1 2 -0.5", "duration -0.5 is negative")]
    [InlineData("wait 100000", "longer than 3600 s")]
    [InlineData("tap 1e9 0", "beyond")]
    [InlineData("key Banana", "unknown key 'Banana'")]
    [InlineData("key 7", "unknown key '7'")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("fingers 0 1", "takes triples")]
    [InlineData("fingers -1 1 1", "finger id '-1'")]
    [InlineData("fingers 1 1 1 1 2 2", "finger 1 is listed twice")]
    [InlineData("fingers 0 0 0 1 0 0 2 0 0 3 0 0 4 0 0 5 0 0 6 0 0 7 0 0 8 0 0 9 0 0 10 0 0", "at most 10")]
    [InlineData("resize 0 100", "size '0'")]
    [InlineData("resize 100000 100", "size '100000'")]
    [InlineData("resize 10.5 100", "size '10.5'")]
    [InlineData("timescale -1", "outside 0..100")]
    [InlineData("timescale 1000", "outside 0..100")]
    [InlineData("screenshot", "needs a file name")]
    [InlineData("wait world 1", "'world' does not apply")]
    public void Bad_lines_are_reported_with_file_and_line(string line, string message)
    {
        var script = InputScript.Parse($"wait 1\n{line}\nwait 1", "play.txt");

        script.IsValid.Should().BeFalse();
        var error = script.Errors.Should().ContainSingle().Which;
        // An error prints as file name, line number and message, with the name taken from Parse's
        // second argument.
        error.ToString().Should().StartWith("play.txt:2: ").And.Contain(message);
        script.Commands.Should().HaveCount(2, "the good lines around a bad one still read");
    }

    [Fact]
    public void A_path_may_not_have_more_than_a_thousand_points()
    {
        // One point above the limit of 1000. The line runs to about 4,000 characters and must stay
        // within the line length limit, or a different error would be reported.
        var points = string.Join(' ', Enumerable.Range(0, 1001).Select(_ => "0 0"));

        InputScript.Parse($"path 1 {points}").Errors.Should().ContainSingle().Which.Message.Should().Contain("at most 1000");
    }

    [Fact]
    public void Overlong_lines_and_oversized_scripts_are_refused()
    {
        // The length is measured with trailing spaces included; without them this would be a valid
        // tap.
        InputScript.Parse("tap 1 2 " + new string(' ', InputScript.MaxLineLength)).Errors.Should().ContainSingle()
            .Which.Message.Should().Contain("longer than");
        InputScript.Parse(new string('#', InputScript.MaxFileBytes + 1), "big.txt").Errors.Should().ContainSingle()
            .Which.ToString().Should().StartWith("big.txt:0: ");
    }

    [Fact]
    public void Reading_stops_after_many_errors()
    {
        // Each of the 10,000 lines is an unknown command, so without the cap there would be as
        // many errors.
        var text = string.Concat(Enumerable.Repeat("nope\n", 10_000));

        InputScript.Parse(text).Errors.Should().HaveCount(InputScript.MaxErrors);
    }

    [Fact]
    public void Files_that_are_missing_or_too_big_are_one_error_on_line_zero()
    {
        var dir = Directory.CreateTempSubdirectory("wc-script-");
        try
        {
            var big = Path.Combine(dir.FullName, "big.txt");
            // One byte above the limit. The content is all zero bytes, but the expected message is
            // about the size.
            File.WriteAllBytes(big, new byte[InputScript.MaxFileBytes + 1]);
            var good = Path.Combine(dir.FullName, "good.txt");
            File.WriteAllText(good, "tap 1 2\nwait 0.5\n");

            InputScript.Load(Path.Combine(dir.FullName, "missing.txt")).Errors.Should().ContainSingle().Which.Line.Should().Be(0);
            InputScript.Load(big).Errors.Should().ContainSingle().Which.Message.Should().Contain("bytes");
            InputScript.Load(good).Commands.Should().HaveCount(2);
        }
        finally
        {
            // Runs even when an assertion above throws, so no folder with an oversized file is
            // left behind.
            dir.Delete(recursive: true);
        }
    }
}
