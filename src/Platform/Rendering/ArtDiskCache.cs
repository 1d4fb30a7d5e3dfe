using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// Rendered art kept on disk as raw RGBA, named by the SHA-256 of the source bytes, the pixel size and the
/// renderer version, so changed art or a changed renderer never reads a stale picture. A file that is not exactly
/// such a picture (damaged, a link, a pipe, too large) is deleted and the picture drawn again. Safe to use from any thread.
/// </summary>
public sealed class ArtDiskCache
{
    private static readonly byte[] Magic = "WCRGBA1\n"u8.ToArray();
    private const int HeaderLength = 16;

    private int writeFailed;

    public ArtDiskCache(string folder)
    {
        Folder = folder;
    }

    /// <summary>The folder the files are kept in (made when the first file is written).</summary>
    public string Folder { get; }

    /// <summary>The file name (without folder) for a source rendered at a size by a renderer version.</summary>
    public static string KeyFor(ReadOnlySpan<byte> source, int widthPx, int heightPx, string rendererVersion)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(source);
        sha.AppendData(Encoding.UTF8.GetBytes($"\n{widthPx}x{heightPx}\n{rendererVersion}"));
        return Convert.ToHexStringLower(sha.GetHashAndReset()) + ".rgba";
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
            var expected = HeaderLength + (long)widthPx * heightPx * 4;
            var bytes = SafeFile.Read(path, expected);
            if (bytes is null || bytes.Length != expected || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)) != widthPx
                || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12)) != heightPx)
            {
                problem = $"cached art '{key}' is damaged; rendering it again";
                TryDelete(path);
                return null;
            }
            return new RgbaImage(widthPx, heightPx, bytes.AsSpan(HeaderLength).ToArray());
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
    /// Writes a picture atomically (temp file, then rename); returns what went wrong, or null. After the first
    /// failure nothing more is written this run and nothing more is said: a read-only or full folder stays so.
    /// </summary>
    public string? Write(string key, RgbaImage image)
    {
        if (Volatile.Read(ref writeFailed) != 0)
        {
            return null;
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
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return Interlocked.Exchange(ref writeFailed, 1) == 0
                ? $"art cache '{Folder}' cannot be written ({e.Message}); art is drawn without it for the rest of this run"
                : null;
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
