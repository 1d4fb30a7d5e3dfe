using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>
/// An X display for window tests: the one in DISPLAY, else a private Xvfb started on a free display number
/// and stopped on dispose.
/// </summary>
public sealed partial class XServer : IDisposable
{
    internal const int SigTerm = 15;

    private static readonly Lock Starting = new();

    private readonly Process? xvfb;

    private XServer(string display, Process? xvfb)
    {
        Display = display;
        this.xvfb = xvfb;
    }

    /// <summary>The DISPLAY value child processes get.</summary>
    public string Display { get; }

    public static string? ExistingDisplay => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    /// <summary>Full path of the Xvfb program, or null when it is not installed.</summary>
    public static string? XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    public static bool CanHaveOne => ExistingDisplay is not null || XvfbPath is not null;

    public static XServer Start()
    {
        if (ExistingDisplay is { } display)
        {
            return new XServer(display, null);
        }
        var program = XvfbPath ?? throw new InvalidOperationException("Xvfb is not installed.");
        // Tests start servers in parallel: one at a time in this process, so two never pick the same number.
        lock (Starting)
        {
            return StartXvfb(program);
        }
    }

    private static XServer StartXvfb(string program)
    {
        for (var n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }
            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var deadline = Environment.TickCount64 + 10_000;
            while (Environment.TickCount64 < deadline && !process.HasExited)
            {
                // The socket may be another server's that took the number first: the lock file names the owner.
                if (File.Exists($"/tmp/.X11-unix/X{n}") && LockOwner(n) == process.Id)
                {
                    return new XServer($":{n}", process);
                }
                Thread.Sleep(50);
            }
            // Another server took the number first, or this one failed: try the next.
            Stop(process);
        }
        throw new InvalidOperationException("No free X display number for Xvfb.");
    }

    private static int? LockOwner(int display)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{display}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            // A polite stop lets Xvfb remove its lock file and socket; a kill would leave them behind.
            if (!process.HasExited && (SendSignal(process.Id, SigTerm) != 0 || !process.WaitForExit(5000)))
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    internal static partial int SendSignal(int pid, int signal);

    public void Dispose()
    {
        if (xvfb is not null)
        {
            Stop(xvfb);
        }
    }
}
