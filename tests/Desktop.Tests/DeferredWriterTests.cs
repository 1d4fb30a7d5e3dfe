/*
 * Checks that DeferredWriter calls its factory on the first write, not on construction or an empty
 * flush, and calls it once even when several threads write. Each test counts factory calls and
 * reads back what reached the target.
 */
namespace WhiskerClinic.Desktop.Tests;

public class DeferredWriterTests
{
    [Fact]
    public void The_target_is_opened_by_the_first_write_only_and_then_gets_every_line_in_order()
    {
        var target = new StringWriter();
        var opened = 0;
        var writer = new DeferredWriter(() =>
        {
            opened++;
            return target;
        });

        writer.Flush();
        opened.Should().Be(0, "a flush with nothing written must not open the stream");

        writer.WriteLine("first");
        writer.Write('x');
        writer.Write("yz".ToCharArray(), 0, 2);
        writer.WriteLine();
        writer.Write($"{3} lines");
        writer.Flush();

        opened.Should().Be(1);
        target.ToString().Should().Be($"first{Environment.NewLine}xyz{Environment.NewLine}3 lines");
    }

    [Fact]
    public void Writers_on_several_threads_open_the_target_once()
    {
        var opened = 0;
        var lines = new StringWriter();
        // StringWriter is not thread-safe, so the wrapper keeps the target from garbling lines and
        // failing the count for a reason of its own.
        var target = TextWriter.Synchronized(lines);
        var writer = new DeferredWriter(() =>
        {
            Interlocked.Increment(ref opened);
            // Holds the opening for 20 ms so that other threads can arrive while it is still in
            // progress.
            Thread.Sleep(20);
            return target;
        });

        Parallel.For(0, 8, i => writer.WriteLine($"line {i}"));

        opened.Should().Be(1);
        lines.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Should().HaveCount(8);
    }
}
