using System.Diagnostics;

namespace WhiskerClinic.Platform.Device;

/// <summary>
/// Starts the system's opener (xdg-open, open or explorer) with the address as its only argument. No shell
/// runs and no command line is put together from text, so nothing in the address can become a command.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public void Open(string url)
    {
        using var process = Process.Start(StartInfo(url, OpenerProgram()));
    }

    internal static ProcessStartInfo StartInfo(string url, string program)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    internal static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
