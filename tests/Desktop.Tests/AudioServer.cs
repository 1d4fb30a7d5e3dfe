using System.Diagnostics;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>
/// The sound server listening tests play into: the one the environment points at (CI starts a private one with a
/// null sink). Each recording gets a null sink of its own, so tests that run side by side never hear each other.
/// </summary>
public static class AudioServer
{
    /// <summary>Why listening tests are skipped.</summary>
    public const string NoServer =
        "No sound server: pulseaudio is not running or parecord/pactl are missing (apt-get install pulseaudio pulseaudio-utils; .ci/run starts one).";

    private static readonly Lazy<bool> Reachable = new(() => OnPath("parecord") && OnPath("pactl") && Pactl("info").Code == 0);

    public static bool IsReachable => Reachable.Value;

    /// <summary>Makes a fresh null sink; disposing it unloads it again.</summary>
    public static AudioSink NewSink()
    {
        var name = $"wc_listen_{Guid.NewGuid():N}";
        var (code, output) = Pactl("load-module", "module-null-sink", $"sink_name={name}");
        if (code != 0 || !int.TryParse(output.Trim(), out var module))
        {
            throw new InvalidOperationException($"pactl could not make a null sink: {output}");
        }
        return new AudioSink(name, module);
    }

    internal static (int Code, string Output) Pactl(params string[] args)
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                return (-1, "pactl timed out");
            }
            return (process.ExitCode, output.Result + error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
