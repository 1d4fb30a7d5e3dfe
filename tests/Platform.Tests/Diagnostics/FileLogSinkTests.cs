/*
 * Checks the log file on disk: appending, rotation by size, folding of repeated lines and
 * behaviour when the file cannot be opened. The tests write entries through a sink, or through an
 * engine with a data folder, and then read the file back as text. Where the end of the log
 * matters, the writer is disposed first, since a pending repeat count is written only then.
 */
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Diagnostics;

public class FileLogSinkTests
{
    /// <summary>
    /// Frame 3 and no context object, which gives lines of the form '[3] warning: one'.
    /// </summary>
    private static LogEntry Line(string message) => new(LogLevel.Warning, message, null, 3);

    [Fact]
    public void Lines_are_appended_across_runs()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.FileName);
        using (var first = new FileLogSink(path))
        {
            first.Write(Line("one"));
        }
        using (var second = new FileLogSink(path))
        {
            second.Write(Line("two"));
        }

        File.ReadAllLines(path).Should().Equal("[3] warning: one", "[3] warning: two");
    }

    [Fact]
    public void A_full_file_moves_to_dot_one_and_a_new_file_starts()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.FileName);
        using var sink = new FileLogSink(path, maxBytes: 60);

        for (var i = 0; i < 7; i++)
        {
            sink.Write(Line($"line {i}"));
        }

        // Each line is 20 bytes, so three fit in 60.
        File.ReadAllLines(path + ".1").Should().Equal("[3] warning: line 3", "[3] warning: line 4", "[3] warning: line 5");
        File.ReadAllLines(path).Should().Equal("[3] warning: line 6");
        // A second rotation overwrites '.1' and leaves no further file, so the log takes up two
        // files at most here.
        Directory.GetFiles(dir.Path).Select(Path.GetFileName).Should().BeEquivalentTo([FileLogSink.FileName, FileLogSink.FileName + ".1"]);
    }

    [Fact]
    public void A_run_of_identical_lines_is_written_once_with_its_count_when_the_file_closes()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileLogSink.FileName);
        using (var sink = new FileLogSink(path))
        {
            sink.Write(Line("start"));
            // The first 'again' is written at once and the other 49 are held back as a count until
            // the sink is disposed.
            for (var i = 0; i < 50; i++)
            {
                sink.Write(Line("again"));
            }
        }

        File.ReadAllLines(path).Should().Equal("[3] warning: start", "[3] warning: again", "[3] warning: … repeated 49 more times: again");
    }

    [Fact]
    public void A_file_that_cannot_be_written_stops_the_sink_without_an_exception()
    {
        using var dir = new TempFolder();
        // A plain file takes the place of the parent folder, so no log file can be created beneath
        // it.
        File.WriteAllText(dir.File("plain"), "");
        using var sink = new FileLogSink(Path.Combine(dir.File("plain"), "game.log"));

        sink.Write(Line("lost"));
        sink.Write(Line("lost too"));

        // Both writes returned normally; the failure shows only in this flag.
        sink.Failed.Should().BeTrue();
    }

    [Fact]
    public void The_engine_writes_its_log_to_the_data_folder()
    {
        using var dir = new TempFolder();
        using (var engine = new Engine(new EngineOptions { DataFolder = dir.Path }))
        {
            engine.Log.Error("something broke");
        }

        File.ReadAllText(dir.File(FileLogSink.FileName)).Should().Contain("error: something broke");
    }
}
