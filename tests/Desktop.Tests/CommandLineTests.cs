/*
 * Checks how AppCommandLine turns arguments into AppOptions, exit codes and messages, without
 * starting a game. Most tests go through a helper that hands Run a runner which only records the
 * options it receives. Two theories at the end cover the shortcut: QuickParse returns null for
 * forms it leaves to the full parse, and for the forms it takes, Run must agree with RunParsed.
 */
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Consent;
namespace WhiskerClinic.Desktop.Tests;

public class CommandLineTests
{
    private static (int code, AppOptions? options, string output, string error) Parse(params string[] args)
    {
        // Stays null unless the runner is called, which is how the tests tell that help or a usage
        // error ran nothing.
        AppOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, output, error, o =>
        {
            seen = o;
            return 0;
        });
        return (code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_options_record()
    {
        var (code, o, _, _) = Parse("--scene", "Menu", "--frames", "5", "--screenshot", "a.png", "--script", "s.txt",
            "--data-dir", "d", "--seed", "42", "--fixed-step", "--headless", "--trace", "t.jsonl", "--ads", "fail", "--consent", "fail");

        code.Should().Be(0);
        o.Should().Be(new AppOptions
        {
            Scene = "Menu",
            Frames = 5,
            Screenshot = "a.png",
            Script = "s.txt",
            DataDir = "d",
            Seed = 42,
            FixedStep = true,
            Headless = true,
            Trace = "t.jsonl",
            Ads = AdOutcome.Fail,
            Consent = ConsentOutcome.Fail,
        });
    }

    [Theory]
    [InlineData(false, ConsentOutcome.Ask)]
    [InlineData(true, ConsentOutcome.Accept)]
    public void Consent_asks_in_the_window_and_accepts_when_headless_unless_told(bool headless, ConsentOutcome expected)
    {
        // No --consent is passed, so the expected value is the default, which depends on
        // --headless alone here.
        var (_, o, _, _) = Parse(headless ? ["--headless"] : []);

        o!.Consent.Should().Be(expected);
    }

    [Fact]
    public void Without_options_the_first_scene_opens_in_a_window_until_closed()
    {
        Parse().options.Should().Be(new AppOptions());
    }

    /// <summary>
    /// The cases cover numbers out of range (0, -3), text that is no whole number (many, 1.5), an
    /// unknown choice, an unknown option and an option without its value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--ads", "maybe")]
    [InlineData("--no-such-option")]
    [InlineData("--scene")]
    public void Bad_usage_exits_with_2_and_runs_nothing(params string[] args)
    {
        var (code, o, _, error) = Parse(args);

        code.Should().Be(AppCommandLine.UsageError);
        o.Should().BeNull();
        error.Should().NotBeEmpty();
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (code, o, output, _) = Parse("--help");

        code.Should().Be(0);
        o.Should().BeNull();
        output.Should().Contain("--scene").And.Contain("--script").And.Contain("--headless").And.Contain("--fixed-step").And.Contain("--ads");
    }

    [Fact]
    public void The_runners_exit_code_is_the_processs()
    {
        // 7 differs from the 0 that the other runners here return, so it can only have come from
        // this one.
        AppCommandLine.Run(["--headless"], TextWriter.Null, TextWriter.Null, _ => 7).Should().Be(7);
    }

    [Theory]
    [InlineData]
    [InlineData("--consent", "accept")]
    [InlineData("--data-dir", "d", "--frames", "300", "--fixed-step", "--screenshot", "shot.png", "--trace", "t.jsonl")]
    [InlineData("--scene", "3.ASMR Eye", "--script", "s.txt", "--seed", "42", "--ads", "none", "--consent", "fail")]
    [InlineData("--headless", "--monkey", "20000", "--seed", "3")]
    [InlineData("--headless", "--demo", "--frames", "007")]
    [InlineData("--frames", "0")]
    [InlineData("--monkey", "5")]
    public void A_plain_command_line_reads_as_the_full_parse_reads_it(params string[] args)
    {
        // Plain does not mean valid: "--frames 0" gets a non-null answer here, yet the run must
        // still end in the same usage error as the full parse gives.
        AppCommandLine.QuickParse(args).Should().NotBeNull("a plain command line skips the full parser");
        AppOptions? full = null;
        var fullError = new StringWriter();
        var fullCode = AppCommandLine.RunParsed(args, TextWriter.Null, fullError, o =>
        {
            full = o;
            return 0;
        });

        // Parse goes through Run, so exit code, options and error text are compared together;
        // standard output is not.
        var (code, options, _, error) = Parse(args);

        (code, options, error).Should().Be((fullCode, full, fullError.ToString()));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--seed=3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--ads", "OK")]
    [InlineData("--scene")]
    [InlineData("--scene", "--headless")]
    [InlineData("--script", "@args.rsp")]
    [InlineData("--fixed-step", "false")]
    [InlineData("--no-such-option", "x")]
    [InlineData("stray")]
    public void Help_errors_and_unusual_forms_are_left_to_the_full_parse(params string[] args)
    {
        AppCommandLine.QuickParse(args).Should().BeNull();
    }
}
