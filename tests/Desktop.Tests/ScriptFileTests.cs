/*
 * Checks that a script the game cannot use ends as a usage error with a message naming the
 * problem. Run calls the command line in this process, drops standard output and returns the exit
 * code with the error text.
 */
namespace WhiskerClinic.Desktop.Tests;

public class ScriptFileTests
{
    private static (int code, string error) Run(params string[] args)
    {
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, TextWriter.Null, error, o => GameLauncher.Run(o, error));
        return (code, error.ToString());
    }

    [Fact]
    public async Task A_script_from_a_device_is_refused_at_once_with_2()
    {
        if (!File.Exists("/dev/zero"))
        {
            return;
        }

        // /dev/zero never ends, so reading it whole would hang; running it as a task lets the time
        // limit below fail the test instead.
        var run = Task.Run(() => Run("--headless", "--scene", "Sandbox", "--script", "/dev/zero"));

        (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20)))).Should().BeSameAs(run);
        var (code, error) = await run;
        code.Should().Be(AppCommandLine.UsageError);
        error.Should().Contain("/dev/zero:0: not a regular file");
    }

    [Fact]
    public void A_bad_line_is_echoed_without_its_control_characters()
    {
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        // The key name holds a raw escape and a bell character, which must come back as visible
        // \x1B and \x07.
        File.WriteAllText(script, "key \u001b]0;owned\u0007\n");

        var (code, error) = Run("--headless", "--scene", "Sandbox", "--script", script);

        code.Should().Be(AppCommandLine.UsageError);
        error.Should().Contain("unknown key '\\x1B]0;owned\\x07'").And.NotContain("\u001b");
    }
}
