using System.Diagnostics;
using Raylib_cs;

namespace WhiskerClinic.BareWindow;

/// <summary>
/// Opens a window of the game's size, shows one cleared frame and closes, printing "first frame after N ms"
/// (from the process start, as the game logs it).
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.White);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        var sinceStart = (long)Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        Console.WriteLine($"first frame after {sinceStart} ms");
        Raylib.CloseWindow();
        return 0;
    }
}
