/*
 * Drives the game headless through its command line with --monkey and checks the exit code and the
 * printed text. Each test goes through Run, which calls AppCommandLine in this process, with
 * string writers standing in for the console and GameLauncher started from the callback. The tests
 * cover the report's contents, its dependence on the seed, the prefs file left in a data folder,
 * and the arguments refused before a run.
 */
using WhiskerClinic.Game.Scenes;

namespace WhiskerClinic.Desktop.Tests;

[Collection(GameRunsCollection.Name)]
public class MonkeyRunTests
{
    private static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // AppCommandLine takes output before error and GameLauncher takes error before output;
        // both are text writers, so a swap would still compile.
        var code = AppCommandLine.Run(args, output, error, o => GameLauncher.Run(o, error, output));
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_headless_monkey_run_prints_its_seed_its_steps_and_the_rules_it_held()
    {
        var (code, output, _) = Run("--headless", "--monkey", "300", "--seed", "7");

        code.Should().Be(0, output);
        output.Should().Contain("Monkey seed 7: 300 of 300 steps").And.Contain("Held after every step");
        foreach (var rule in new[] { GameInvariants.LoadingEnds, GameInvariants.PauseLetGo, GameInvariants.UnlocksGrow, GameInvariants.HomeReachable, "the prefs file always parses" })
        {
            output.Should().Contain(rule);
        }
    }

    [Fact]
    public void The_same_seed_prints_the_same_report()
    {
        var first = Run("--headless", "--monkey", "200", "--seed", "3").output;

        // Compared character for character, so the report cannot carry timings or other text that
        // varies between runs.
        Run("--headless", "--monkey", "200", "--seed", "3").output.Should().Be(first);
        Run("--headless", "--monkey", "200", "--seed", "4").output.Should().NotBe(first);
    }

    [Fact]
    public void A_run_with_a_data_folder_checks_the_prefs_file_on_disk_while_real_unlocks_are_stored()
    {
        using var dir = new TempFolder();

        var (code, output, _) = Run("--headless", "--monkey", "600", "--seed", "7", "--scene", "6.Lip Art", "--data-dir", dir.Path);

        code.Should().Be(0, output);
        output.Should().Contain("the prefs file always parses");
        // Parse throws on damaged JSON, so reading the file is itself a check that the run left it
        // whole.
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "prefs.json")));
        prefs.RootElement.GetProperty("ints").GetProperty("UnlockedLevelsRat").GetInt32().Should().BeGreaterThan(1, "the run plays art levels to their end");
    }

    [Theory]
    [InlineData("--monkey 0 --headless", "at least 1")]
    [InlineData("--monkey -5 --headless", "at least 1")]
    [InlineData("--monkey 10", "--headless")]
    [InlineData("--monkey 10 --headless --script s.txt", "without --script")]
    [InlineData("--monkey lots --headless", "lots")]
    public void A_monkey_run_that_cannot_start_is_a_usage_error(string args, string message)
    {
        // Splitting on blanks means no argument in the data above may contain one.
        var (code, _, error) = Run(args.Split(' '));

        code.Should().Be(AppCommandLine.UsageError);
        error.Should().Contain(message);
    }
}
