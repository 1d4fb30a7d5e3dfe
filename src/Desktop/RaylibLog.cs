using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Takes the window library's own messages instead of letting it print them: its errors become warnings in the
/// game's log, everything else debug lines for the log file. The library may speak on any thread (the window
/// opens while the first scene is built), so messages wait here until the main thread hands them over.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Messages kept while nobody drains them; older ones are dropped past this.</summary>
    public const int Capacity = 1000;

    public const string Prefix = "Window library: ";

    // The library has one callback for the whole process, so its queue is process-wide too.
    private static readonly Queue<(TraceLogLevel Level, string Message)> Waiting = new();

    /// <summary>Routes the library's messages of warning level and above here (below that it says nothing).</summary>
    public static void Attach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Writes the waiting messages to the log; call on the main thread.</summary>
    public static void Drain(Log log)
    {
        while (true)
        {
            (TraceLogLevel Level, string Message) next;
            lock (Waiting)
            {
                if (!Waiting.TryDequeue(out next))
                {
                    return;
                }
            }
            log.Write(LevelOf(next.Level), Prefix + next.Message);
        }
    }

    /// <summary>The game's level for one of the library's.</summary>
    public static LogLevel LevelOf(TraceLogLevel level) => level >= TraceLogLevel.Error ? LogLevel.Warning : LogLevel.Debug;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            lock (Waiting)
            {
                if (Waiting.Count >= Capacity)
                {
                    Waiting.Dequeue();
                }
                Waiting.Enqueue(((TraceLogLevel)level, message));
            }
        }
        catch (Exception)
        {
            // A message that cannot be read is lost; the game goes on.
        }
    }
}
