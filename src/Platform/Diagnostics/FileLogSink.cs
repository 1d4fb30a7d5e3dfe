using System.Text;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Diagnostics;

/// <summary>
/// Appends log lines to <c>game.log</c> in the data folder, runs of repeats folded, moving a full file to
/// <c>game.log.1</c> (the older copy is dropped), so the two never take more than twice the cap. A link or a
/// pipe in its place is refused, not written through. The first write error stops the file for the rest of
/// the run; the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "game.log";

    /// <summary>Size in bytes at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly long maxBytes;
    private readonly LogRepeatFolder folder;
    private FileStream? stream;
    private long length;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        this.maxBytes = Math.Max(1, maxBytes);
        folder = new LogRepeatFolder(WriteLine);
    }

    public string Path { get; }

    /// <summary>True once a write failed and the file was given up.</summary>
    public bool Failed { get; private set; }

    /// <summary>Raised once, with the reason, when the file is given up.</summary>
    public event Action<string>? WriteFailed;

    public void Write(in LogEntry entry)
    {
        if (!Failed)
        {
            folder.Add(entry);
        }
    }

    public void Flush()
    {
        if (!Failed)
        {
            folder.Flush();
        }
    }

    private void WriteLine(string line)
    {
        if (Failed)
        {
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            if (stream is null)
            {
                Open();
            }
            if (length > 0 && length + bytes.Length > maxBytes)
            {
                Rotate();
            }
            stream!.Write(bytes);
            stream.Flush();
            length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed = true;
            Close();
            WriteFailed?.Invoke(e.Message);
        }
    }

    private void Open()
    {
        stream = SafeFile.OpenForAppend(Path);
        length = stream.Length;
    }

    private void Rotate()
    {
        Close();
        File.Move(Path, Path + ".1", overwrite: true);
        Open();
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Closing a file on a full disk may fail to flush; the lines were already given up.
        }
        stream = null;
    }

    public void Dispose()
    {
        Flush();
        Close();
    }
}
