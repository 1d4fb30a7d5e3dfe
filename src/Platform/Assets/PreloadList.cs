using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Platform.Assets;

/// <summary>Reads a preload list: one <see cref="PreloadEntry"/> per line, blank lines and <c>#</c> comments skipped.</summary>
public static class PreloadList
{
    /// <summary>The entries of the file; a missing file gives none, and a line that cannot be read is logged and skipped.</summary>
    public static IReadOnlyList<PreloadEntry> Read(string path, Log log)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path))
            {
                return [];
            }
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The preload list '{Path.GetFileName(path)}' cannot be read ({e.Message}); art is drawn when first shown.");
            return [];
        }
        var entries = new List<PreloadEntry>(lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (PreloadEntry.TryParse(line, out var entry))
            {
                entries.Add(entry);
            }
            else
            {
                log.Warning($"Preload list line {i + 1} is not 'key xFACTOR' or 'key WIDTHxHEIGHT': '{line}'; skipped.");
            }
        }
        return entries;
    }
}
