using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Demo;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Desktop;

/// <summary>Sets up an engine from the options, checks the scene and script, and runs the desktop or headless host.</summary>
public static class GameLauncher
{
    /// <summary>Frames a headless run takes when there is neither a script nor <c>--frames</c>.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Seconds a headless <c>--demo</c> run waits for the main menu to start the demo.</summary>
    public const float DemoStartSeconds = 30f;

    /// <summary>Seconds a headless <c>--demo</c> run lets the demo play before it counts as stuck.</summary>
    public const float DemoLongestSeconds = 600f;

    /// <summary>Exit code of an exerciser run that broke a rule (or of a headless demo that got stuck).</summary>
    public const int RuleBroken = 1;

    /// <summary>Exit code when the window cannot be opened (no display, or the window library failed).</summary>
    public const int NoWindow = 1;

    /// <summary>
    /// Runs the game; returns the process exit code. Log lines and usage errors go to <paramref name="error"/>,
    /// an exerciser run's report to <paramref name="output"/> (or to <paramref name="error"/> when none is given).
    /// </summary>
    public static int Run(AppOptions options, TextWriter error, TextWriter? output = null)
    {
        if (options.Headless)
        {
            using var host = new HeadlessHost(EngineOptionsFor(options, error));
            return Prepare(host.Engine, options, error, out var script)
                ?? (options.Monkey is { } steps ? RunMonkey(host, options, steps, output ?? error) : RunHeadless(host, options, script));
        }
        return RunWindow(options, error);
    }

    private static EngineOptions EngineOptionsFor(AppOptions options, TextWriter error) => new()
    {
        // Headless runs keep saves in memory unless asked, so tool runs never touch the player's progress.
        DataFolder = options.DataDir ?? (options.Headless ? null : DataFolders.Resolve(null)),
        // A player's game caches its art in the user's cache folder, not beside the saves.
        CacheFolder = options.DataDir is null && !options.Headless ? DataFolders.ResolveCache() : null,
        Seed = options.Seed,
        // An exerciser run makes thousands of scene visits: only warnings and errors reach the terminal.
        LogSinks = [new WriterLogSink(error, options.Monkey is null ? Platform.Diagnostics.LogLevel.Info : Platform.Diagnostics.LogLevel.Warning)],
        TraceFile = options.Trace,
        SettingDefaults = GameSettings.Defaults(),
    };

    /// <summary>
    /// A window run. The engine is made, configured and its first scene built on a worker while the window
    /// opens; only a command line that can still fail (another scene, a script) is checked before the window.
    /// </summary>
    private static int RunWindow(AppOptions options, TextWriter error)
    {
        Engine? engine = null;
        try
        {
            ScriptRunner? script = null;
            var settings = new DesktopRunSettings(options.Frames, options.Screenshot, options.FixedStep, null).WithEnvironment(Environment.GetEnvironmentVariable);
            Task<Engine> starting;
            if (options.Scene == GameScenes.First && options.Script is null)
            {
                // Nothing the worker checks can fail here. The display is looked at first: the window then opens
                // as early as it can, and the worker's own start does not get in the way of either.
                if (DisplayCheck.Problem() is { } noDisplay)
                {
                    return NoDisplay(Prepared(), noDisplay);
                }
                starting = Task.Run(() =>
                {
                    var ready = Prepared();
                    ready.Start(options.Scene);
                    return ready;
                });
            }
            else
            {
                engine = new Engine(EngineOptionsFor(options, error));
                if (Prepare(engine, options, error, out script) is { } failed)
                {
                    return failed;
                }
                if (DisplayCheck.Problem() is { } noDisplay)
                {
                    return NoDisplay(engine, noDisplay);
                }
                var prepared = engine;
                starting = Task.Run(() =>
                {
                    prepared.Start(options.Scene);
                    return prepared;
                });
            }
            using var desktop = new DesktopHost(starting, settings with { Script = script });
            return desktop.Run();
        }
        finally
        {
            engine?.Dispose();
        }

        // The usual launch's engine, which cannot fail to prepare; kept in engine so the run disposes it.
        Engine Prepared()
        {
            var made = new Engine(EngineOptionsFor(options, error));
            engine = made;
            Prepare(made, options, error, out _);
            return made;
        }
    }

    private static int NoDisplay(Engine engine, string problem)
    {
        engine.Log.Error($"{problem} {DisplayCheck.Advice}");
        return NoWindow;
    }

    /// <summary>Scenes and script; returns an exit code when the run cannot start.</summary>
    private static int? Prepare(Engine engine, AppOptions options, TextWriter error, out ScriptRunner? script)
    {
        script = null;
        GameBoot.Configure(engine, options.Ads, options.Consent);
        if (!engine.Scenes.Contains(options.Scene))
        {
            error.WriteLine($"Unknown scene '{options.Scene}'. Valid scenes: {string.Join(", ", engine.Scenes.Names)}");
            return AppCommandLine.UsageError;
        }
        if (options.Script is { } scriptPath)
        {
            var parsed = InputScript.Load(scriptPath);
            if (!parsed.IsValid)
            {
                foreach (var e in parsed.Errors)
                {
                    error.WriteLine(e.ToString());
                }
                return AppCommandLine.UsageError;
            }
            script = new ScriptRunner(engine, parsed.Commands);
        }
        AttractMode.StartOnMenu = options.Demo;
        engine.Log.Info($"Seed {options.Seed}, ads {options.Ads.ToString().ToLowerInvariant()}, data folder {engine.Device.DataFolder ?? "(memory)"}.");
        return null;
    }

    private static int RunMonkey(HeadlessHost host, AppOptions options, int steps, TextWriter output)
    {
        output.WriteLine($"Monkey: {steps} steps from '{options.Scene}', seed {options.Seed}.");
        host.Start(options.Scene);
        // A run started in a catalogue scene comes back to it from the main menu, so a level gets played, not just left.
        var revisit = SceneCatalogue.NumberOf(options.Scene) > 0 ? options.Scene : null;
        var monkey = GameInvariants.CreateMonkey(host, options.Seed, revisit);
        var every = Math.Max(10_000, steps / 10);
        monkey.StepDone = step =>
        {
            if (step % every == 0 && step < steps)
            {
                output.WriteLine($"  step {step}, frame {host.Engine.Time.FrameCount}, in '{host.Engine.Scenes.ActiveSceneName}'");
            }
        };
        var report = monkey.Run(steps);
        output.Write(report.Summary());
        return report.Passed ? 0 : RuleBroken;
    }

    private static int RunHeadless(HeadlessHost host, AppOptions options, ScriptRunner? script)
    {
        if (options.Screenshot is { } shot)
        {
            host.Engine.Log.Info($"Screenshot '{shot}' skipped: a headless run has no window.");
        }
        host.Start(options.Scene);
        if (options.Demo && options.Frames is null)
        {
            // The run lasts one whole demo: the way to the main menu, the show, and the way home.
            var started = host.RunUntil(() => AttractMode.IsPlaying, DemoStartSeconds);
            var ended = started && host.RunUntil(() => !AttractMode.IsPlaying, DemoLongestSeconds);
            host.Engine.Log.Info(ended
                ? $"Demo played through ({AttractMode.Ended} ended); now in '{host.Engine.Scenes.ActiveSceneName}'."
                : $"Demo did not {(started ? "end" : "start")}; now in '{host.Engine.Scenes.ActiveSceneName}'.");
            host.Engine.Log.Info($"Headless run ended after {host.Engine.Time.FrameCount} frames.");
            return ended ? 0 : RuleBroken;
        }
        var frames = options.Frames ?? (script is null ? DefaultHeadlessFrames : int.MaxValue);
        var ran = script is null ? 0 : host.RunScript(script, frames);
        // A script that ends early leaves the rest of an asked-for frame count to run without input.
        if (ran < frames && (options.Frames is not null || script is null))
        {
            host.RunFrames(frames - ran);
        }
        host.Engine.Log.Info($"Headless run ended after {host.Engine.Time.FrameCount} frames.");
        return 0;
    }
}
