namespace WhiskerClinic.Platform.Rendering;

/// <summary>A component that adds draw commands each frame (sprites, quads, UI, text, particles, lines).</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
