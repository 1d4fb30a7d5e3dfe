using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace WhiskerClinic.Platform.Storage;

/// <summary>
/// Opens files in the data and cache folders as input from outside: only regular files, never through a
/// symbolic link, never waiting on a pipe, with the size checked before a bounded read. Every opening of such
/// a file goes through here.
/// </summary>
internal static partial class SafeFile
{
    private const int OpenReadOnly = 0x0;
    private const int OpenWriteOnly = 0x1;
    private const int OpenCreate = 0x40;
    private const int OpenAppend = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const int AtNoFollow = 0x100;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int NoSuchFile = 2;
    private const int NoReader = 6;
    private const int TooManyLinks = 40;

    /// <summary>The flag that refuses a link, where the system's open call is known to take it; 0 elsewhere.</summary>
    private static readonly int OpenNoFollow = OperatingSystem.IsLinux()
        ? RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => 0x20000,
            Architecture.Arm64 or Architecture.Arm => 0x8000,
            _ => 0,
        }
        : 0;

    /// <summary>
    /// The whole file, or null when it is larger than <paramref name="maxBytes"/> (known from its size, before
    /// anything is read). Throws <see cref="IOException"/> for a link, a pipe, a device or a folder.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes)
    {
        using var handle = Open(path, OpenReadOnly);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            return null;
        }
        // The size may change under us: read one byte past it at most, and never more than the bound.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        var filled = ReadInto(handle, buffer, 0);
        if (filled > maxBytes)
        {
            return null;
        }
        return buffer[..filled];
    }

    /// <summary>
    /// Fills <paramref name="header"/> and then <paramref name="body"/> from a file that is exactly as long as the two,
    /// reading straight into them (no copy of a large file); false when the size differs. Throws as <see cref="Read"/>.
    /// </summary>
    public static bool TryReadExactly(string path, Span<byte> header, byte[] body)
    {
        using var handle = Open(path, OpenReadOnly);
        if (RandomAccess.GetLength(handle) != header.Length + (long)body.Length)
        {
            return false;
        }
        return ReadInto(handle, header, 0) == header.Length && ReadInto(handle, body, header.Length) == body.Length;
    }

    /// <summary>Reads from <paramref name="offset"/> until <paramref name="into"/> is full or the file ends; the bytes read.</summary>
    private static int ReadInto(SafeFileHandle handle, Span<byte> into, long offset)
    {
        var filled = 0;
        while (filled < into.Length)
        {
            var read = RandomAccess.Read(handle, into[filled..], offset + filled);
            if (read == 0)
            {
                break;
            }
            filled += read;
        }
        return filled;
    }

    /// <summary>Opens (creating) a regular file to append to; a link or anything else in its place is refused.</summary>
    public static FileStream OpenForAppend(string path)
    {
        var handle = Open(path, OpenWriteOnly | OpenAppend | OpenCreate);
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    /// <summary>
    /// Creates a new file for writing. Whatever has the name already (a stale temp file, or a link someone put
    /// there) is removed first; creating exclusively then never writes through a link.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    private static SafeFileHandle Open(string path, int flags)
    {
        if (OpenNoFollow == 0)
        {
            return OpenPortably(path, flags);
        }
        var fd = OpenNative(path, flags | OpenNoFollow | OpenNonBlocking | OpenCloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                NoSuchFile => new FileNotFoundException("there is no such file", path),
                TooManyLinks => new IOException("it is a symbolic link"),
                NoReader => new IOException("it is not a regular file"),
                _ => new IOException($"it cannot be opened (error {errno})"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // An unknown type (a system without statx) is let through: the open itself did not follow a link or wait.
        var type = TypeOf(handle);
        if (type != TypeRegular && type != -1)
        {
            handle.Dispose();
            throw new IOException("it is not a regular file");
        }
        return handle;
    }

    /// <summary>Where the open call's flags are not known: refuse a link found just before opening.</summary>
    private static SafeFileHandle OpenPortably(string path, int flags)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            throw new IOException("it is a symbolic link");
        }
        if ((flags & OpenWriteOnly) != 0)
        {
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>The file type bits of an open file (or of a path, not following a link); -1 when unknown.</summary>
    private static unsafe int TypeOf(SafeFileHandle handle)
    {
        var buffer = stackalloc byte[256];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath | AtNoFollow, StatxTypeAndSize, buffer) != 0)
            {
                return -1;
            }
            return *(ushort*)(buffer + 28) & TypeMask;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
