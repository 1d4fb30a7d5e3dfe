/*
 * Starts a program with both output streams redirected, waits up to a given time, and returns its
 * exit code with the text it wrote to each. One static method does the whole job and keeps no
 * state between calls. A program that overruns is killed with its children and reported as a
 * TimeoutException, so its partial output is not returned.
 */
using System.Diagnostics;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>Runs any program as a child process and waits for it; a null environment value removes the variable.</summary>
public static class ChildProcess
{
    public static (int Code, string Output, string Error) Run(string program, string workDir, IReadOnlyDictionary<string, string?> environment, TimeSpan patience, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workDir,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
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
        // Both pipes are drained while the child runs: a child that fills an unread pipe blocks on
        // its write and would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish within {patience}.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
