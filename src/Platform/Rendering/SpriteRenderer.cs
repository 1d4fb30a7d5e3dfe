using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Color"/>, ordered by layer and order.</summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and alpha (multiplied with the picture).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draw order within the layer; higher draws in front.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Coarse draw order; higher layers draw in front of every order of lower layers.</summary>
    public int SortingLayer { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Size in world units at scale 1 (the sprite's own size unless set).</summary>
    public Vector2? Size { get; set; }

    /// <summary>The sprite's rectangle in world units (axis-aligned box of its corners).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var m = QuadMatrix();
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(Vector2.UnitX, m);
            var c = Vector2.Transform(Vector2.UnitY, m);
            var d = Vector2.Transform(Vector2.One, m);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public void Draw(DrawContext context)
    {
        if (Sprite is null || Sprite.Texture.IsDestroyed || Color.A <= 0f)
        {
            return;
        }
        context.WorldQuad(Sprite.Texture, Sprite.Rect, QuadMatrix(), Color, SortingLayer, SortingOrder);
    }

    /// <summary>Maps the unit square to the sprite's world rectangle (pivot, flip, size, then the transform).</summary>
    private Matrix3x2 QuadMatrix()
    {
        var size = Size ?? Sprite?.WorldSize ?? Vector2.One;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var flip = Matrix3x2.Identity;
        if (FlipX)
        {
            flip *= Matrix3x2.CreateScale(-1f, 1f, new Vector2(0.5f, 0.5f));
        }
        if (FlipY)
        {
            flip *= Matrix3x2.CreateScale(1f, -1f, new Vector2(0.5f, 0.5f));
        }
        return flip
            * Matrix3x2.CreateTranslation(-pivot)
            * Matrix3x2.CreateScale(size)
            * Transform.LocalToWorld;
    }
}
