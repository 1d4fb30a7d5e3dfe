using System.Runtime.InteropServices;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Hands freed native memory back to the system. The C library keeps what the graphics driver frees (a scene's
/// pictures, a screenshot's read-back buffers) for the next allocation, so the process stays at its high mark long
/// after; where nothing that large comes again soon, the pages may as well go.
/// </summary>
internal static class NativeHeap
{
    private static readonly unsafe delegate* unmanaged<nuint, int> Trim = FindTrim();

    /// <summary>Whether this system's C library can hand memory back (the GNU one can).</summary>
    public static unsafe bool CanRelease => Trim != null;

    /// <summary>Returns the free pages of every native heap to the system; true when any went.</summary>
    public static unsafe bool Release() => Trim != null && Trim(0) != 0;

    private static unsafe delegate* unmanaged<nuint, int> FindTrim()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return null;
        }
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }
}
