using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// A picture (or, without a sprite, a solid rectangle) filling its object's rectangle. With a fill other than
/// <see cref="ImageFill.None"/> only the first <see cref="FillAmount"/> of it is drawn, from the chosen edge.
/// </summary>
public sealed class Image : UiGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Which edge the fill grows from; <see cref="ImageFill.None"/> draws the whole image.</summary>
    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>Share of the image shown by the fill, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>Sets the rectangle to the sprite's own size: its pixels at 100 per world unit, in reference units.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }
        UiRect.Of(Object).Size = Sprite.WorldSize * UiCanvas.ReferenceUnitsPerWorldUnit;
    }

    /// <summary>The part of the rectangle the fill shows, as 0..1 corners from the bottom left.</summary>
    public (Vector2 From, Vector2 To) FilledPart()
    {
        var a = fillAmount;
        return Fill switch
        {
            ImageFill.FromLeft => (Vector2.Zero, new Vector2(a, 1f)),
            ImageFill.FromRight => (new Vector2(1f - a, 0f), Vector2.One),
            ImageFill.FromBottom => (Vector2.Zero, new Vector2(1f, a)),
            ImageFill.FromTop => (new Vector2(0f, 1f - a), Vector2.One),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    internal override void DrawUi(DrawContext context, in UiNode node, Color tint)
    {
        var color = Color * tint;
        if (color.A <= 0f || node.Size.X <= 0f || node.Size.Y <= 0f || Sprite is { Texture.IsDestroyed: true })
        {
            return;
        }
        var (from, to) = FilledPart();
        UiQuads.Draw(context, Sprite?.Texture, Sprite?.Rect ?? default, node, from, to, color);
    }
}
