using System.Numerics;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>Text size without a font: every character half the line height wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float size) => new(text.Length * size * 0.5f, size);
}
