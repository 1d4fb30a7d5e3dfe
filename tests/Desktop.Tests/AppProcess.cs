namespace WhiskerClinic.Desktop.Tests;

/// <summary>Runs the built desktop app as a child process, as a user would start it.</summary>
public static class AppProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>The exit code, standard output and standard error of one run; a null environment value removes the variable.</summary>
    public static (int Code, string Output, string Error) Run(IReadOnlyDictionary<string, string?> environment, string workDir, params string[] args) =>
        ChildProcess.Run("dotnet", workDir, environment, Patience, [Path.Combine(AppContext.BaseDirectory, "WhiskerClinic.Desktop.dll"), .. args]);

    /// <summary>A run on the given X display.</summary>
    public static (int Code, string Output, string Error) OnDisplay(string display, string workDir, params string[] args) =>
        Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, workDir, args);
}
