namespace WhiskerClinic.Desktop.Tests;

/// <summary>
/// The performance report's own tests (how it reads the game's lines and the benchmark results, and where each
/// figure passes or misses its goal), run with the rest so that a change to a line the report reads shows here.
/// </summary>
public class PerfReportToolTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    [Fact]
    public void The_report_tools_readers_and_goal_decisions_pass_their_tests()
    {
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (repo is not null && !File.Exists(Path.Combine(repo.FullName, "WhiskerClinic.sln")))
        {
            repo = repo.Parent;
        }
        var tool = Path.Combine(repo?.FullName ?? throw new DirectoryNotFoundException("No repository above the test folder."), "tools", "perf-report");
        var environment = new Dictionary<string, string?> { ["PYTHONDONTWRITEBYTECODE"] = "1" };

        var (code, output, error) = ChildProcess.Run("python3", tool, environment, Patience, "-m", "unittest", "discover", "-v", "-s", ".");

        code.Should().Be(0, output + error);
        // unittest finds nothing to run without failing; a run that found the tests says how many it ran.
        error.Should().MatchRegex(@"Ran [1-9]\d* tests?", output + error);
    }
}
