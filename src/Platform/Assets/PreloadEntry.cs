using System.Globalization;

namespace WhiskerClinic.Platform.Assets;

/// <summary>
/// A picture to draw ahead of time, as a line of a preload list: <c>key x1.2</c> is the art as a sprite at 1.2 times
/// the screen's UI scale; <c>key 307x211</c> is the art at that many pixels whatever the screen (a paint canvas).
/// </summary>
public readonly record struct PreloadEntry(string Key, float? UiFactor, int WidthPx, int HeightPx)
{
    public static PreloadEntry AtUiFactor(string key, float factor) => new(key, factor, 0, 0);

    public static PreloadEntry AtPixels(string key, int widthPx, int heightPx) => new(key, null, widthPx, heightPx);

    public override string ToString() => UiFactor is { } f
        ? $"{Key} x{f.ToString("R", CultureInfo.InvariantCulture)}"
        : $"{Key} {WidthPx}x{HeightPx}";

    /// <summary>Reads one line; false for anything else than a key and one size (blank lines and # comments are the caller's).</summary>
    public static bool TryParse(string line, out PreloadEntry entry)
    {
        entry = default;
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2)
        {
            return false;
        }
        var (key, size) = (parts[0], parts[1]);
        if (size.StartsWith('x'))
        {
            if (float.TryParse(size.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out var factor) && factor > 0f && float.IsFinite(factor))
            {
                entry = AtUiFactor(key, factor);
                return true;
            }
            return false;
        }
        var x = size.IndexOf('x', StringComparison.Ordinal);
        if (x > 0 && int.TryParse(size.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(size.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
        {
            entry = AtPixels(key, w, h);
            return true;
        }
        return false;
    }
}
