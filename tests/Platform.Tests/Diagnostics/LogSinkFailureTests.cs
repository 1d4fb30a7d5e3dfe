/*
 * Checks that trouble with one log output does not silence the others or stop the program. Two
 * small sinks serve as probes: one stores the messages it receives, the other throws on each
 * write. The first test adds them to a log directly, while the later ones hand the storing sink to
 * an engine whose data folder or log file is unusable.
 */
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Platform.Tests.Diagnostics;

public class LogSinkFailureTests
{
    private sealed class Capture : ILogSink
    {
        public List<string> Messages { get; } = new();

        public void Write(in LogEntry entry) => Messages.Add(entry.Message);
    }

    private sealed class Broken : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so failed calls are included and a second attempt would
            // show.
            Calls++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_failing_sink_is_reported_once_and_dropped_while_the_others_get_every_line()
    {
        var broken = new Broken();
        var after = new Capture();
        var failures = new StringWriter();
        var log = new Log { FailureOutput = failures };
        // Added ahead of the working sink, so the exception strikes before that sink's turn and
        // must not end the round.
        log.AddSink(broken);
        log.AddSink(after);

        log.Info("one");
        log.Warning("two");
        log.Error("three");

        broken.Calls.Should().Be(1);
        after.Messages.Should().Equal("one", "two", "three");
        // Trim removes the final line break, which would otherwise not matter to the reader but
        // would add an empty piece to the split.
        failures.ToString().Trim().Split('\n').Should().ContainSingle()
            .Which.Should().Contain("Broken").And.Contain("No space left on device");
    }

    [Fact]
    public void Sinks_given_with_the_options_hear_the_data_folder_problem_found_while_the_engine_is_built()
    {
        using var dir = new Support.TempFolder();
        var blocker = dir.File("file");
        File.WriteAllText(blocker, "");
        var early = new Capture();

        // The sink is passed in the options because the problem arises inside the constructor; one
        // added afterwards would come too late to hear it. The folder cannot be created, as its
        // parent is a plain file.
        using var engine = new Engine(new EngineOptions { DataFolder = Path.Combine(blocker, "data"), LogSinks = [early] });

        early.Messages.Should().ContainSingle(m => m.Contains("cannot be created"));
        // The engine still starts, but without a data folder.
        engine.Device.DataFolder.Should().BeNull();
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once_to_the_other_outputs()
    {
        using var dir = new Support.TempFolder();
        // A folder where the log file should be: every open fails.
        Directory.CreateDirectory(dir.File(FileLogSink.FileName));
        var terminal = new Capture();

        using var engine = new Engine(new EngineOptions { DataFolder = dir.Path, LogSinks = [terminal] });
        engine.Log.Info("one");
        engine.Log.Info("two");

        // Two lines were logged, yet the problem is reported once, and both lines still reach this
        // sink.
        terminal.Messages.Should().ContainSingle(m => m.Contains("log file") && m.Contains("cannot be written"));
        terminal.Messages.Should().Contain(["one", "two"]);
    }
}
