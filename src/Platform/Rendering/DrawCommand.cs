using System.Numerics;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// One thing to draw. <see cref="Transform"/> maps the unit square (0..1, y up) to screen pixels
/// (origin bottom left, y up); a host only flips y for its window. For text, the unit square's origin is the
/// text's bottom-left corner and <see cref="FontSize"/> is the line height in screen pixels.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    public Texture? Texture;
    public RectInt Source;
    public Matrix3x2 Transform;
    public Color Tint;
    public int Layer;
    public int Order;
    public long Sequence;
    public string? Text;
    public float FontSize;
}
