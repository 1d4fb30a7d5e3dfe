using System.Globalization;
using System.Numerics;
using System.Xml;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>Reads an SVG's own size (its root width and height, else its viewBox) without rendering it.</summary>
public static class SvgNaturalSize
{
    /// <summary>The size in the file's units (our art: UI reference units), or null when the file gives none or is not SVG.</summary>
    public static Vector2? Read(byte[]? svg)
    {
        if (svg is null || svg.Length == 0)
        {
            return null;
        }
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            {
                return null;
            }
            var width = Length(reader.GetAttribute("width"));
            var height = Length(reader.GetAttribute("height"));
            if (width is > 0f && height is > 0f)
            {
                return new Vector2(width.Value, height.Value);
            }
            return ViewBoxSize(reader.GetAttribute("viewBox"));
        }
        catch (XmlException)
        {
            return null;
        }
    }

    /// <summary>A plain number or a number in px; percentages and other units give no natural size.</summary>
    private static float? Length(string? text)
    {
        if (text is null)
        {
            return null;
        }
        var s = text.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal))
        {
            s = s[..^2];
        }
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
    }

    private static Vector2? ViewBoxSize(string? viewBox)
    {
        var parts = viewBox?.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts is not { Length: 4 }
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
            || !(w > 0f) || !(h > 0f) || !float.IsFinite(w) || !float.IsFinite(h))
        {
            return null;
        }
        return new Vector2(w, h);
    }
}
