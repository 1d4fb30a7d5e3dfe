using System.Diagnostics;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

/// <summary>
/// A child process saves its prefs in a loop and is killed at a random moment, again and again: every time the
/// file must load whole, with the values of the last save that finished or of the one under way, never a mix.
/// CI kills 50 times; set WHISKER_KILLS (e.g. 500) for a longer run.
/// </summary>
public class KilledSaveTests
{
    private const int Seed = 20240509;

    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("WHISKER_KILLS"), out var n) && n > 0 ? n : 50;

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_values()
    {
        using var dir = new TempFolder();
        var random = new Random(Seed);
        var generation = 0;
        var killedMidRun = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var (printed, exited) = RunAndKill(dir.Path, random, generation);
            killedMidRun += exited ? 0 : 1;

            var (found, problems) = Read(dir.Path);
            problems.Should().BeEmpty($"kill {kill} (seed {Seed})");
            found.Should().BeOneOf([printed, printed + 1], $"kill {kill}: the last save printed was {printed} (seed {Seed})");
            found.Should().BeGreaterThanOrEqualTo(generation, $"kill {kill}: a finished save was lost");
            generation = found;
        }
        Directory.GetFiles(dir.Path, "*.corrupt*").Should().BeEmpty();
        killedMidRun.Should().BeGreaterThan(Kills / 2, "the child must be killed while it runs, not after it ended");
        generation.Should().BeGreaterThan(Kills, "the child must get to save between kills");
    }

    /// <summary>Starts the writer, kills it after a random wait; returns the last generation it printed as saved.</summary>
    private static (int Printed, bool Exited) RunAndKill(string folder, Random random, int before)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "WhiskerClinic.SaveWriter.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var printed = before; // killed before its first save: the file must still hold the last run's values
        var lines = new List<string>();
        var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(e.Data);
            }
            if (e.Data.StartsWith("ready", StringComparison.Ordinal))
            {
                ready.Set();
            }
        };
        child.BeginOutputReadLine();
        // One kill in ten lands while the engine is still starting; the rest while saves run.
        if (random.Next(10) != 0)
        {
            ready.Wait(TimeSpan.FromSeconds(30)).Should().BeTrue("the writer starts");
        }
        Thread.Sleep(random.Next(0, 40));
        var exited = child.HasExited;
        if (!exited)
        {
            child.Kill(entireProcessTree: true);
        }
        child.WaitForExit();
        lock (lines)
        {
            foreach (var line in lines)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    printed = int.Parse(line[6..]);
                }
            }
        }
        return (printed, exited);
    }

    /// <summary>The stored generation, and anything wrong with the file: a warning on load, a key not of that generation.</summary>
    private static (int Generation, List<string> Problems) Read(string folder)
    {
        using var engine = new Engine(new EngineOptions { DataFolder = folder });
        var problems = engine.Log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains(Prefs.FileName))
            .Select(e => e.Message).ToList();
        var prefs = engine.Prefs;
        var g = prefs.GetInt("generation", 0);
        if (g > 0)
        {
            for (var k = 0; k < SaveWriter.Program.KeysPerGeneration; k++)
            {
                if (prefs.GetInt($"level {k}", -1) != g * 31 + k || prefs.GetFloat($"volume {k}", -1f) != g + k / 100f)
                {
                    problems.Add($"key {k} is not of generation {g}");
                }
            }
        }
        return (g, problems);
    }
}
