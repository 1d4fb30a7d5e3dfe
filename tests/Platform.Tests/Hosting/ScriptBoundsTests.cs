/*
 * Checks the limits InputScript sets on scripts, both when parsing text and when loading a file.
 * Refusals are expected as entries in the script's Errors list, not as exceptions, so the tests
 * read the messages and line numbers there. The file tests work in a temporary folder, and the one
 * on special files has work to do only outside Windows.
 */
using System.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Hosting;

/// <summary>What a script may not do: name several keys at once, run for days, be read without end, or steer the terminal.</summary>
public class ScriptBoundsTests
{
    /// <summary>
    /// .NET's enum parsing accepts comma lists and plain numbers, so a name lookup built on it
    /// would let "A,B" and "-1" through unless they are refused separately.
    /// </summary>
    [Theory]
    [InlineData("key A,B")]
    [InlineData("key Escape,F12")]
    [InlineData("key A|B")]
    [InlineData("key -1")]
    public void A_key_must_be_one_defined_name(string line)
    {
        var script = InputScript.Parse(line);

        script.Commands.Should().BeEmpty();
        script.Errors.Should().ContainSingle().Which.Message.Should().StartWith("unknown key");
    }

    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    public void A_script_may_run_for_at_most_a_day_of_game_time(int hours, bool accepted)
    {
        // One round is 1800 s of waiting plus 1800 s of holding, which makes one hour on two
        // lines.
        var text = string.Concat(Enumerable.Repeat("wait 1800\nhold 1 1 1800\n", hours));

        var script = InputScript.Parse(text);

        script.IsValid.Should().Be(accepted);
        if (!accepted)
        {
            script.Errors.Should().ContainSingle().Which.Message.Should().Contain("more than 24 hours of game time");
            script.Errors[0].Line.Should().Be(hours * 2 - 1, "the first wait past 24 h is the one refused");
        }
    }

    [Fact]
    public void Control_characters_from_a_bad_line_are_escaped_when_printed()
    {
        var script = InputScript.Parse("tap \u001b[2J\u202e 5\nbeep\u0007", "s\u001b.txt");

        var printed = script.Errors.Select(e => e.ToString()).ToList();
        printed.Should().HaveCount(2);
        // U+202E reverses text direction but is a format character, which char.IsControl does not
        // report, so it is tested by itself.
        printed.Should().OnlyContain(p => !p.Any(c => char.IsControl(c) || c == '\u202e'));
        printed[0].Should().Be("s\\x1B.txt:1: '\\x1B[2J\\u202E' is not a number");
        printed[1].Should().Contain("'beep\\x07'");
    }

    /// <summary>
    /// "fifo" is a marker for which the test makes a pipe; "/dev/zero" is used as the path itself
    /// and has no end to read to.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => new() { "fifo", "/dev/zero" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task Only_a_regular_file_is_read_as_a_script(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var dir = new TempFolder();
        var path = kind;
        if (kind == "fifo")
        {
            path = dir.File("play.fifo");
            using var mkfifo = Process.Start("mkfifo", path);
            // The pipe has to exist before loading starts, or the load would meet a missing file
            // instead of a pipe.
            mkfifo.WaitForExit();
        }

        // A pipe with no writer would block the open; the script must be refused without waiting.
        var load = Task.Run(() => InputScript.Load(path));

        (await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10)))).Should().BeSameAs(load, "reading must not wait on {0}", kind);
        (await load).Errors.Should().ContainSingle().Which.Message.Should().Contain("not a regular file");
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_even_when_sparse()
    {
        using var dir = new TempFolder();
        var path = dir.File("big.txt");
        // Sparse: claims a size over the limit without taking the space.
        using (var f = new FileStream(path, FileMode.Create))
        {
            f.SetLength(InputScript.MaxFileBytes + 1);
        }

        InputScript.Load(path).Errors.Should().ContainSingle().Which.Message.Should().Contain($"at most {InputScript.MaxFileBytes}");
        // Overwriting shrinks the same path to a few bytes. That it now loads shows the size alone
        // caused the refusal.
        File.WriteAllText(path, "wait 1\n");
        InputScript.Load(path).IsValid.Should().BeTrue();
    }
}
