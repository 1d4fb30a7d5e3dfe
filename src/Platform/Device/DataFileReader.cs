using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Device;

/// <summary>
/// Reads files under the data folder only: a relative path without "..", which after following every
/// symbolic link still lies inside the folder, a regular file (not a pipe or a device), of at most <see cref="MaxBytes"/>.
/// </summary>
internal static class DataFileReader
{
    /// <summary>Largest file handed out, in bytes.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    public static byte[]? Read(string? dataFolder, string? relativePath, out string? problem)
    {
        problem = Check(dataFolder, relativePath, out var fullPath);
        if (problem is not null)
        {
            return null;
        }
        try
        {
            var real = RealPath(fullPath!);
            var root = RealPath(dataFolder!);
            if (!IsInside(real, root))
            {
                problem = "it leads out of the data folder";
                return null;
            }
            var bytes = SafeFile.Read(real, MaxBytes);
            if (bytes is null)
            {
                problem = $"it is larger than {MaxBytes / (1024 * 1024)} MB";
            }
            return bytes;
        }
        catch (FileNotFoundException)
        {
            problem = "there is no such file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
    }

    private static string? Check(string? dataFolder, string? relativePath, out string? fullPath)
    {
        fullPath = null;
        if (dataFolder is null)
        {
            return "there is no data folder";
        }
        if (string.IsNullOrWhiteSpace(relativePath))
        {
            return "the path is empty";
        }
        if (relativePath.Contains('\0') || Path.IsPathRooted(relativePath) || Path.IsPathFullyQualified(relativePath))
        {
            return "the path is not relative";
        }
        if (relativePath.Split('/', '\\').Any(part => part == ".."))
        {
            return "the path climbs with \"..\"";
        }
        fullPath = Path.GetFullPath(Path.Combine(dataFolder, relativePath));
        return IsInside(fullPath, Path.GetFullPath(dataFolder)) ? null : "it leads out of the data folder";
    }

    private static bool IsInside(string path, string root)
    {
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>The path with every symbolic link along it followed (the parts that do not exist are kept as written).</summary>
    private static string RealPath(string path, int depth = 0)
    {
        if (depth > 40)
        {
            throw new IOException("too many levels of symbolic links");
        }
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "";
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.Exists && info.LinkTarget is not null)
            {
                // A link's target may itself contain links; resolving its final target follows them all.
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is not null)
                {
                    current = RealPath(target.FullName, depth + 1);
                }
            }
        }
        return current;
    }
}
