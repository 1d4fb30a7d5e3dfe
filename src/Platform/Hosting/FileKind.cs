using System.Runtime.InteropServices;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>Tells a regular file from a pipe, a device or a folder before it is opened (opening a pipe waits for a writer).</summary>
internal static partial class FileKind
{
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>Whether <paramref name="path"/> (links followed) is a regular file; false when it is missing or cannot be examined.</summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path);
        }
        try
        {
            // The runtime's own portable stat: the mode sits right after a 4-byte flags field whatever the system.
            var status = new byte[512];
            return Stat(path, status) == 0 && (BitConverter.ToInt32(status, 4) & TypeMask) == Regular;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path);
        }
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
