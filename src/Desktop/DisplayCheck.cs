using System.Runtime.InteropServices;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Tells, before the window opens, whether there is a display to open it on. The window library crashes the
/// process when it finds none, so on Linux the game looks first and ends with a clear message instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What to tell a user who has no display.</summary>
    public const string Advice =
        "Run the game under a virtual display (xvfb-run -a dotnet run --project src/Desktop) or without a window (--headless).";

    /// <summary>Why no window can be opened here, or null when there is a display (or the platform is left to the window library).</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable, CanOpenX) : null;

    /// <summary>The same test with the environment and the X connection given, so every case can be tried.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool?> canOpenX)
    {
        var display = environment("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            return canOpenX(display) switch
            {
                true => null,
                false => $"The X display '{display}' (DISPLAY) cannot be reached.",
                null => "The X11 libraries the window needs are not installed (libX11).",
            };
        }
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            // A Wayland session serves X programs through its own X server, which sets DISPLAY; without it the
            // window library has nothing to talk to.
            return "WAYLAND_DISPLAY is set but DISPLAY is not: the window needs an X server (Xwayland).";
        }
        return "There is no display: neither DISPLAY nor WAYLAND_DISPLAY is set.";
    }

    /// <summary>True when the X server answers, false when it does not, null when libX11 cannot be loaded.</summary>
    private static bool? CanOpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }
        try
        {
            var open = NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = NativeLibrary.GetExport(x11, "XCloseDisplay");
            return TryOpen(open, close, display);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe bool TryOpen(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero)
            {
                return false;
            }
            _ = ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
