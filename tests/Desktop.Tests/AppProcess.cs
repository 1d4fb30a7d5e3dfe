using System.Diagnostics;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>Runs the built desktop app as a child process, as a user would start it.</summary>
public static class AppProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>The exit code, standard output and standard error of one run; a null environment value removes the variable.</summary>
    public static (int Code, string Output, string Error) Run(IReadOnlyDictionary<string, string?> environment, string workDir, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "WhiskerClinic.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workDir,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(app);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not finish within {Patience}.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A run on the given X display.</summary>
    public static (int Code, string Output, string Error) OnDisplay(string display, string workDir, params string[] args) =>
        Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, workDir, args);
}
