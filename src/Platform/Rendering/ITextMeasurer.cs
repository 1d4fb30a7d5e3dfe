using System.Numerics;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>Measures text in the game font; hosts with a real font supply one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> at line height <paramref name="size"/>, in the same units as the size.</summary>
    Vector2 Measure(string text, float size);
}
