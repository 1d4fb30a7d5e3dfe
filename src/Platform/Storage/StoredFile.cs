namespace WhiskerClinic.Platform.Storage;

/// <summary>
/// One small file in the data folder that is read whole, replaced atomically (temp file, flush, rename) and
/// moved aside as <c>*.corrupt</c> when its content cannot be used.
/// </summary>
internal sealed class StoredFile
{
    /// <summary>Files larger than this (bytes) are treated as damaged without being parsed.</summary>
    public const int MaxBytes = 1024 * 1024;

    private readonly IStorageFileSystem files;

    public StoredFile(string path, IStorageFileSystem files)
    {
        Path = path;
        this.files = files;
    }

    public string Path { get; }

    public string TempPath => Path + ".tmp";

    /// <summary>True when anything has the name, a link or a pipe included (those are then refused on reading).</summary>
    public bool Exists => files.Exists(Path);

    /// <summary>The file's bytes; null with a reason when it cannot be read or is too large.</summary>
    public byte[]? Read(out string? problem)
    {
        problem = null;
        try
        {
            var bytes = files.ReadBounded(Path, MaxBytes);
            if (bytes is null)
            {
                problem = $"it is larger than {MaxBytes / 1024} KB";
                return null;
            }
            return bytes;
        }
        catch (Exception e) when (IsFileError(e))
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>; a failure leaves the old file whole.</summary>
    public bool TryWrite(ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        try
        {
            files.WriteDurably(TempPath, bytes);
            files.Move(TempPath, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>
    /// Renames the file to <c>.corrupt</c> (then <c>.corrupt.1</c>, <c>.corrupt.2</c> … so an older copy is kept);
    /// returns the new path, or null when it could not be moved.
    /// </summary>
    public string? MoveAside()
    {
        for (var n = 0; n < 1000; n++)
        {
            var target = n == 0 ? Path + ".corrupt" : $"{Path}.corrupt.{n}";
            if (files.Exists(target))
            {
                continue;
            }
            try
            {
                files.Move(Path, target, overwrite: false);
                return target;
            }
            catch (Exception e) when (IsFileError(e))
            {
                if (files.Exists(target))
                {
                    continue;
                }
                return null;
            }
        }
        return null;
    }

    private void TryDelete(string path)
    {
        try
        {
            if (files.Exists(path))
            {
                files.Delete(path);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            // The leftover temp file is ignored on load and replaced by the next save.
        }
    }

    internal static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
