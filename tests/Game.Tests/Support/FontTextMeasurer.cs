using System.Numerics;
using SkiaSharp;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Support;

/// <summary>
/// Measures text in the game's own font, sized as the window sizes it (the line height from ascent to descent),
/// for tests that check whether words fit where they are drawn; the headless default only guesses widths.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly SKTypeface typeface;

    public FontTextMeasurer(string fontFile)
    {
        typeface = SKTypeface.FromFile(fontFile) ?? throw new ArgumentException($"'{fontFile}' is no font.", nameof(fontFile));
    }

    public Vector2 Measure(string text, float size)
    {
        using var font = new SKFont(typeface, size);
        var metrics = font.Metrics;
        font.Size = size * size / (metrics.Descent - metrics.Ascent);
        return new Vector2(font.MeasureText(text), size);
    }
}
