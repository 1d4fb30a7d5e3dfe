using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// One line of text in the game font, centred vertically on its object and aligned across its rectangle.
/// Labels let the pointer through unless <see cref="RaycastTarget"/> is set.
/// </summary>
public sealed class Text : UiGraphic
{
    private float size = 60f;

    public string Value { get; set; } = "";

    /// <summary>Line height in reference units.</summary>
    public float Size
    {
        get => size;
        set => size = float.IsFinite(value) && value > 0f ? value : size;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    public override bool RaycastTarget { get; set; }

    /// <summary>Width and height of the text at its size, in reference units (before the object's scale).</summary>
    public Vector2 Measure() => string.IsNullOrEmpty(Value) ? Vector2.Zero : Engine.TextMeasurer.Measure(Value, size);

    internal override void DrawUi(DrawContext context, in UiNode node, Color tint)
    {
        var color = Color * tint;
        if (string.IsNullOrEmpty(Value) || color.A <= 0f)
        {
            return;
        }
        var m = node.ToReference;
        var measured = Measure();
        var x = Alignment switch
        {
            TextAlignment.Left => -node.Size.X / 2f,
            TextAlignment.Right => node.Size.X / 2f - measured.X,
            _ => -measured.X / 2f,
        };
        var origin = Vector2.Transform(new Vector2(x, -measured.Y / 2f), m);
        var scale = new Vector2(m.M21, m.M22).Length();
        var extent = measured * scale;
        if (!node.Clip.IsNone && !node.Clip.Overlaps(origin, origin + extent))
        {
            return;
        }
        context.UiText(Value, origin, size * scale, color);
    }
}
