using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>Something the UI draws in its object's rectangle (an image, a text), tinted by <see cref="Color"/>.</summary>
public abstract class UiGraphic : Component, IUiElement
{
    private Color color = Color.White;

    /// <summary>Tint and alpha, each 0..1.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>, clamped to 0..1.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
    }

    /// <summary>Whether the pointer can hit this graphic (and so the control it belongs to). A clear graphic still takes hits.</summary>
    public abstract bool RaycastTarget { get; set; }

    internal abstract void DrawUi(DrawContext context, in UiNode node, Color tint);
}
