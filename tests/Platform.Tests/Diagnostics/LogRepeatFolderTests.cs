using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Platform.Tests.Diagnostics;

public class LogRepeatFolderTests
{
    /// <summary>Folds space-separated messages, each logged at the frame of its place ("!" before a message makes it a warning).</summary>
    private static List<string> Fold(string messages)
    {
        var written = new List<string>();
        var folder = new LogRepeatFolder(written.Add);
        var frame = 0;
        foreach (var m in messages.Split(' '))
        {
            folder.Add(m.StartsWith('!') ? new LogEntry(LogLevel.Warning, m[1..], null, frame++) : new LogEntry(LogLevel.Info, m, null, frame++));
        }
        folder.Flush();
        return written;
    }

    [Theory]
    // A run of one line: the first as it came, then one count, before the line that ends the run.
    [InlineData("A A A A B", "[0] info: A|[3] info: … repeated 3 more times: A|[4] info: B")]
    // Still repeating when the log closes: the count is written then.
    [InlineData("A A A", "[0] info: A|[2] info: … repeated 2 more times: A")]
    // A single repeat is cheaper written out than counted.
    [InlineData("A A B", "[0] info: A|[1] info: A|[2] info: B")]
    // A pair logged every frame folds as a pair.
    [InlineData("A B A B A B C", "[0] info: A|[1] info: B|[5] info: … the last 2 lines repeated 2 more times, from: A|[6] info: C")]
    // Interleaved lines that do not repeat as a group are all kept, in order.
    [InlineData("A B C A D B", "[0] info: A|[1] info: B|[2] info: C|[3] info: A|[4] info: D|[5] info: B")]
    // A group that breaks off gives back its held lines before the run that follows.
    [InlineData("A B A A A A", "[0] info: A|[1] info: B|[2] info: A|[5] info: … repeated 3 more times: A")]
    // The same words at another level are another line; a group's count takes its highest level.
    [InlineData("A !A", "[0] info: A|[1] warning: A")]
    [InlineData("A !B A !B A !B", "[0] info: A|[1] warning: B|[5] warning: … the last 2 lines repeated 2 more times, from: A")]
    // Groups longer than the folder looks back are written out.
    [InlineData("A B C D E A B C D E", "[0] info: A|[1] info: B|[2] info: C|[3] info: D|[4] info: E|[5] info: A|[6] info: B|[7] info: C|[8] info: D|[9] info: E")]
    public void Repeats_are_counted_and_every_other_line_is_kept_in_order(string messages, string expected)
    {
        Fold(messages).Should().Equal(expected.Split('|'));
    }

    [Fact]
    public void Lines_after_a_count_start_afresh()
    {
        // The second run of A is counted on its own, not as a continuation of the first.
        Fold("A A A B A A A").Should().Equal(
            "[0] info: A", "[2] info: … repeated 2 more times: A", "[3] info: B", "[4] info: A", "[6] info: … repeated 2 more times: A");
    }

    [Fact]
    public void The_context_object_is_part_of_the_line()
    {
        var written = new List<string>();
        var folder = new LogRepeatFolder(written.Add);

        folder.Add(new LogEntry(LogLevel.Info, "moved", "Cutter", 1));
        folder.Add(new LogEntry(LogLevel.Info, "moved", "Tweezer", 2));
        folder.Add(new LogEntry(LogLevel.Info, "moved", "Tweezer", 3));
        folder.Add(new LogEntry(LogLevel.Info, "moved", "Tweezer", 4));
        folder.Flush();

        written.Should().Equal("[1] info: moved (on Cutter)", "[2] info: moved (on Tweezer)", "[4] info: … repeated 2 more times: moved (on Tweezer)");
    }
}
