using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace WhiskerClinic.Desktop;

/// <summary>
/// While it runs, what native libraries write straight to standard error is collected instead of reaching the
/// terminal. Opening the sound device on a machine without a sound card makes the system's sound library print
/// dozens of lines; the game says it once in its own words and keeps the library's lines for the log file.
/// The game's own lines are not caught: the runtime writes them through its own copy of standard error.
/// </summary>
internal sealed partial class StandardErrorCapture
{
    private const int StandardError = 2;
    private const int CloseOnExec = 0x80000;

    /// <summary>How long to wait for the last lines once the capture stops (a child process may hold the pipe open).</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private readonly int saved;
    private readonly Thread? reader;
    private readonly ConcurrentQueue<string> lines = new();

    private StandardErrorCapture(int saved, int readEnd)
    {
        this.saved = saved;
        if (readEnd < 0)
        {
            return;
        }
        reader = new Thread(() => Read(readEnd)) { IsBackground = true, Name = "native stderr" };
        reader.Start();
    }

    /// <summary>Starts collecting (on Linux; elsewhere nothing is caught and <see cref="Stop"/> returns no line).</summary>
    public static unsafe StandardErrorCapture Start()
    {
        var inactive = new StandardErrorCapture(-1, -1);
        if (!OperatingSystem.IsLinux())
        {
            return inactive;
        }
        // The runtime's writer takes its own copy of the descriptor when first used: make sure it has.
        Console.Error.Flush();
        var ends = stackalloc int[2];
        if (Pipe(ends, CloseOnExec) != 0)
        {
            return inactive;
        }
        var saved = Dup(StandardError);
        if (saved < 0 || Dup2(ends[1], StandardError) < 0)
        {
            if (saved >= 0)
            {
                Close(saved);
            }
            Close(ends[0]);
            Close(ends[1]);
            return inactive;
        }
        Close(ends[1]);
        return new StandardErrorCapture(saved, ends[0]);
    }

    /// <summary>Gives standard error back and returns the lines written meanwhile.</summary>
    public IReadOnlyList<string> Stop()
    {
        if (saved < 0)
        {
            return [];
        }
        // Putting the saved descriptor back closes the pipe's last writer, so the reader sees the end.
        Dup2(saved, StandardError);
        Close(saved);
        reader?.Join(Patience);
        return lines.ToArray();
    }

    private void Read(int readEnd)
    {
        try
        {
            using var stream = new FileStream(new SafeFileHandle(readEnd, ownsHandle: true), FileAccess.Read, bufferSize: 1);
            using var text = new StreamReader(stream);
            while (text.ReadLine() is { } line)
            {
                lines.Enqueue(line);
            }
        }
        catch (IOException)
        {
            // The pipe broke: what was read is kept.
        }
    }

    [LibraryImport("libc", EntryPoint = "pipe2", SetLastError = true)]
    private static unsafe partial int Pipe(int* ends, int flags);

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
