/*
 * Turns arguments into AppOptions by one of two paths. QuickParse handles plain command lines by
 * hand and returns null for whatever it does not recognise, which sends the same arguments to
 * RunParsed and System.CommandLine. Both paths share the Ads and Consent mappings and end in
 * RunChecked, which refuses bad combinations before it calls the runner. The runner's return value
 * becomes the exit code unless parsing or checking fails first.
 */
using System.CommandLine;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Desktop;

/// <summary>Reads the command line into <see cref="AppOptions"/> and hands them to a runner; usage errors exit with 2.</summary>
public static class AppCommandLine
{
    /// <summary>Exit code for bad usage: unknown options, bad values, unknown scene, bad script.</summary>
    public const int UsageError = 2;

    /// <summary>
    /// A null from QuickParse is not an error, only a request for the full parser, so nothing has
    /// been printed or run by then.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<AppOptions, int> run) =>
        QuickParse(args) is { } options ? RunChecked(options, error, run) : RunParsed(args, output, error, run);

    /// <summary>
    /// The options of a plain command line (known options, each once, with values a full parse would take as they
    /// are), or null for anything else: help, errors and every unusual form go through the full parser, which
    /// costs tens of milliseconds to set up at start.
    /// </summary>
    internal static AppOptions? QuickParse(string[] args)
    {
        // Starts from the record's defaults, so an empty command line yields valid options and
        // never reaches the full parser.
        var options = new AppOptions();
        string? consent = null;
        // Holds option names only, since values are skipped below. A repeated name is left to the
        // full parser to judge.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
            {
                return null;
            }
            if (name is "--fixed-step" or "--headless" or "--demo")
            {
                // A full parse would take a following "true" or "false" as the flag's value.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                options = name switch
                {
                    "--fixed-step" => options with { FixedStep = true },
                    "--headless" => options with { Headless = true },
                    _ => options with { Demo = true },
                };
                continue;
            }
            // A missing or empty value, or one that starts with '-' or '@', may mean something
            // special to the full parser: another option, a negative number or a response file. So
            // "--seed -5" takes the slow path.
            if (i + 1 >= args.Length || args[i + 1] is not { Length: > 0 } value || value[0] is '-' or '@')
            {
                return null;
            }
            // Steps over the value, so the next round starts at an option name.
            i++;
            // Stays null for text that is not a plain number; the guards below then fail and the
            // default case hands over. "--frames 12" gives 12, while "--frames ten" ends in the
            // full parser's error message.
            int? number = IsPlainNumber(value) ? int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) : null;
            switch (name)
            {
                case "--scene": options = options with { Scene = value }; break;
                case "--screenshot": options = options with { Screenshot = value }; break;
                case "--script": options = options with { Script = value }; break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--trace": options = options with { Trace = value }; break;
                case "--frames" when number is not null: options = options with { Frames = number }; break;
                case "--monkey" when number is not null: options = options with { Monkey = number }; break;
                case "--seed" when number is not null: options = options with { Seed = number.Value }; break;
                // Matches exact lower case only; any other spelling falls to the default case.
                case "--ads" when value is "ok" or "fail" or "none": options = options with { Ads = Ads(value) }; break;
                case "--consent" when value is "ask" or "accept" or "fail": consent = value; break;
                // Reached by unknown names, --help among them, and by known names whose value
                // failed its guard.
                default: return null;
            }
        }
        // Resolved after the loop because the default depends on --headless, which may come
        // anywhere on the line.
        return options with { Consent = Consent(consent, options.Headless) };
    }

    /// <summary>Digits only (a minus sign may lead), few enough to fit an int.</summary>
    private static bool IsPlainNumber(string value)
    {
        var digits = value.StartsWith('-') ? value.AsSpan(1) : value.AsSpan();
        // At most nine digits, so the largest value is 999,999,999 and int.Parse cannot overflow.
        // A ten-digit number goes to the full parser even if it would fit.
        return digits.Length is > 0 and < 10 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    // Named one by one: parsing an enum by its name costs the start a few milliseconds of reflection.
    private static AdOutcome Ads(string value) => value.ToLowerInvariant() switch
    {
        "fail" => AdOutcome.Fail,
        "none" => AdOutcome.None,
        _ => AdOutcome.Ok,
    };

    /// <summary>
    /// With no answer asked for, a headless run accepts, as it has no window to ask in, and a
    /// windowed run asks.
    /// </summary>
    private static ConsentOutcome Consent(string? asked, bool headless) => (asked ?? (headless ? "accept" : "ask")).ToLowerInvariant() switch
    {
        "accept" => ConsentOutcome.Accept,
        "fail" => ConsentOutcome.Fail,
        _ => ConsentOutcome.Ask,
    };

    /// <summary>The full parse, with help and the parser's own messages.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static int RunParsed(string[] args, TextWriter output, TextWriter error, Func<AppOptions, int> run)
    {
        // An option added here but not to QuickParse still works, only by the slower path. One
        // added to QuickParse alone would be rejected whenever something else on the line needs
        // the full parser.
        var scene = new Option<string>("--scene") { Description = "Scene to open first.", HelpName = "NAME" };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames.", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG file.", HelpName = "FILE" };
        var script = new Option<string>("--script") { Description = "Play recorded input from a script file.", HelpName = "FILE" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves and logs.", HelpName = "DIR" };
        // The same default as AppOptions.Seed, so both paths give the same seed when none is
        // named.
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Every frame lasts 1/60 s (deterministic runs)." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var trace = new Option<string>("--trace") { Description = "Write the trace as JSON lines to this file.", HelpName = "FILE" };
        var ads = new Option<string>("--ads") { Description = "How ads answer.", HelpName = "ok|fail|none", DefaultValueFactory = _ => "ok" };
        ads.AcceptOnlyFromAmong("ok", "fail", "none");
        // Has no default value here: a missing option must arrive as null for Consent to choose by
        // headless.
        var consent = new Option<string>("--consent")
        {
            Description = "How the consent step answers (default: ask in the window, accept when headless).",
            HelpName = "ask|accept|fail",
        };
        consent.AcceptOnlyFromAmong("ask", "accept", "fail");
        var monkey = new Option<int?>("--monkey")
        {
            Description = "Headless only: play N steps of seeded random input and check the game's rules after each.",
            HelpName = "N",
        };

        var demo = new Option<bool>("--demo") { Description = "The game plays itself from the main menu on, until a touch or key." };

        var root = new RootCommand("Whisker Clinic: a makeover game for young children.")
        {
            scene, frames, screenshot, script, dataDir, seed, fixedStep, headless, trace, ads, consent, monkey, demo,
        };
        // Carries the runner's result out of the action, which returns nothing itself. It stays 0
        // when the action does not run, as with --help.
        var exitCode = 0;
        root.SetAction(result =>
        {
            var options = new AppOptions
            {
                Scene = result.GetValue(scene) ?? WhiskerClinic.Game.Scenes.GameScenes.First,
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Script = result.GetValue(script),
                DataDir = result.GetValue(dataDir),
                Seed = result.GetValue(seed),
                FixedStep = result.GetValue(fixedStep),
                Headless = result.GetValue(headless),
                Trace = result.GetValue(trace),
                Ads = Ads(result.GetValue(ads) ?? "ok"),
                Monkey = result.GetValue(monkey),
                Demo = result.GetValue(demo),
            };
            // Set in a second step because it reads the Headless value just stored.
            options = options with { Consent = Consent(result.GetValue(consent), options.Headless) };
            exitCode = RunChecked(options, error, run);
        });

        var parsed = root.Parse(args);
        // Checked before Invoke, so a bad command line never reaches the runner and exits with
        // UsageError.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
            {
                error.WriteLine(e.Message);
            }
            error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        var invoked = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        // A non-zero code from the invocation itself wins; otherwise the runner's code is
        // returned.
        return invoked != 0 ? invoked : exitCode;
    }

    /// <summary>Checks what the parser cannot (numbers in range, options that do not go together) and runs.</summary>
    private static int RunChecked(AppOptions options, TextWriter error, Func<AppOptions, int> run)
    {
        // A null Frames does not match this pattern, so leaving the option out passes; 0 and
        // negative numbers are refused.
        if (options.Frames is < 1)
        {
            error.WriteLine($"--frames must be at least 1, not {options.Frames}.");
            return UsageError;
        }
        // Skipped when --monkey is absent. "--monkey 50" without --headless is refused, and a step
        // count below 1 is reported ahead of a bad combination.
        if (options.Monkey is { } steps && (steps < 1 || !options.Headless || options.Script is not null))
        {
            error.WriteLine(steps < 1
                ? $"--monkey must be at least 1, not {steps}."
                : "--monkey runs headless and plays its own input: use it with --headless and without --script.");
            return UsageError;
        }
        // --demo together with --headless is let through; only the two other sources of input
        // clash with it.
        if (options.Demo && (options.Monkey is not null || options.Script is not null))
        {
            error.WriteLine("--demo plays its own input: use it without --monkey and --script.");
            return UsageError;
        }
        return run(options);
    }
}
