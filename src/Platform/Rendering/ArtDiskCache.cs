using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// Rendered art kept on disk as raw RGBA, named by a 128-bit hash of the source bytes, the pixel size and the
/// renderer version, so changed art or a changed renderer never reads a stale picture. The name only has to tell
/// the player's own pictures apart, so the hash is a fast non-cryptographic one that needs no native library while
/// the window opens; a file that is not exactly such a picture (damaged, a link, a pipe, too large) is deleted and
/// the picture drawn again. Files named by an earlier scheme are never read again and go by the size bound, least
/// recently used first. Safe to use from any thread.
/// </summary>
public sealed class ArtDiskCache
{
    private static readonly byte[] Magic = "WCRGBA1\n"u8.ToArray();
    private const int HeaderLength = 16;

    /// <summary>Default bound on the pictures kept, in bytes.</summary>
    public const long DefaultMaxBytes = 128L * 1024 * 1024;

    private const string Extension = ".rgba";

    private readonly Lock sizeLock = new();
    private long knownBytes;
    private int writeFailed;

    /// <param name="folder">Where the pictures are kept.</param>
    /// <param name="maxBytes">Bound on the pictures kept; the least recently used go first when it is passed.</param>
    public ArtDiskCache(string folder, long maxBytes = DefaultMaxBytes)
    {
        Folder = folder;
        MaxBytes = Math.Max(0, maxBytes);
        Trim();
    }

    /// <summary>Bound on the bytes of pictures kept in <see cref="Folder"/>, checked at start and after each write.</summary>
    public long MaxBytes { get; }

    /// <summary>The folder the files are kept in (made when the first file is written).</summary>
    public string Folder { get; }

    /// <summary>The file name (without folder) for a source rendered at a size by a renderer version.</summary>
    public static string KeyFor(ReadOnlySpan<byte> source, int widthPx, int heightPx, string rendererVersion)
    {
        // Lengths and sizes first, so no two inputs run together into the same bytes.
        Span<byte> sizes = stackalloc byte[16];
        BinaryPrimitives.WriteInt64LittleEndian(sizes, source.Length);
        BinaryPrimitives.WriteInt32LittleEndian(sizes[8..], widthPx);
        BinaryPrimitives.WriteInt32LittleEndian(sizes[12..], heightPx);
        var hash = new XxHash128();
        hash.Append(sizes);
        hash.Append(source);
        hash.Append(Encoding.UTF8.GetBytes(rendererVersion));
        Span<byte> digest = stackalloc byte[16];
        hash.GetHashAndReset(digest);
        return Convert.ToHexStringLower(digest) + Extension;
    }

    public string PathFor(string key) => Path.Combine(Folder, key);

    /// <summary>The cached picture, or null when there is none; <paramref name="problem"/> says why a file present was not used.</summary>
    public RgbaImage? TryRead(string key, int widthPx, int heightPx, out string? problem)
    {
        problem = null;
        var path = PathFor(key);
        try
        {
            if (!File.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                return null;
            }
            // Read straight into the picture's own buffer: a large picture is not allocated twice.
            Span<byte> header = stackalloc byte[HeaderLength];
            var pixels = new byte[(long)widthPx * heightPx * 4];
            if (!SafeFile.TryReadExactly(path, header, pixels) || !header[..Magic.Length].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != widthPx
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != heightPx)
            {
                problem = $"cached art '{key}' is damaged; rendering it again";
                TryDelete(path);
                return null;
            }
            MarkUsed(path);
            return new RgbaImage(widthPx, heightPx, pixels);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link, a pipe or a device in the cache is not ours: it goes, and the picture is drawn again.
            problem = $"cached art '{key}' cannot be read ({e.Message}); rendering it again";
            TryDelete(path);
            return null;
        }
    }

    /// <summary>
    /// Whether a picture of this size is kept under <paramref name="key"/>, known from the file's size alone (its
    /// header is checked when it is read); the file counts as used, so the size bound keeps it.
    /// </summary>
    public bool Holds(string key, int widthPx, int heightPx)
    {
        var path = PathFor(key);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.LinkTarget is not null || file.Length != HeaderLength + (long)widthPx * heightPx * 4)
            {
                return false;
            }
            MarkUsed(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes a picture atomically (temp file, then rename); returns what went wrong, or null. After the first
    /// failure nothing more is written this run and nothing more is said: a read-only or full folder stays so.
    /// </summary>
    public string? Write(string key, RgbaImage image)
    {
        TryWrite(key, image, out var problem);
        return problem;
    }

    /// <summary>As <see cref="Write"/>; true when the picture is on disk now (false too when writing is off or it is too large).</summary>
    public bool TryWrite(string key, RgbaImage image, out string? problem)
    {
        problem = null;
        var size = HeaderLength + (long)image.Pixels.Length;
        if (Volatile.Read(ref writeFailed) != 0 || size > MaxBytes)
        {
            return false;
        }
        var path = PathFor(key);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[HeaderLength];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
                file.Write(header);
                file.Write(image.Pixels);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            Added(size);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            problem = Interlocked.Exchange(ref writeFailed, 1) == 0
                ? $"art cache '{Folder}' cannot be written ({e.Message}); art is drawn without it for the rest of this run"
                : null;
            return false;
        }
    }

    private void Added(long size)
    {
        lock (sizeLock)
        {
            knownBytes += size;
            if (knownBytes <= MaxBytes)
            {
                return;
            }
        }
        Trim();
    }

    /// <summary>Deletes the least recently used pictures until the rest fit in <see cref="MaxBytes"/>.</summary>
    private void Trim()
    {
        lock (sizeLock)
        {
            try
            {
                var folder = new DirectoryInfo(Folder);
                if (!folder.Exists)
                {
                    knownBytes = 0;
                    return;
                }
                var files = folder.EnumerateFiles("*" + Extension).ToList();
                var total = files.Sum(f => f.Length);
                // A picture read or written is stamped then, so the oldest stamp is the least recently used.
                foreach (var file in files.OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal))
                {
                    if (total <= MaxBytes)
                    {
                        break;
                    }
                    TryDelete(file.FullName);
                    total -= file.Length;
                }
                knownBytes = total;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Looked at again after the next write.
            }
        }
    }

    private static void MarkUsed(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only cache still serves its pictures; only the order of eviction suffers.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; it is refused again next time.
        }
    }
}
