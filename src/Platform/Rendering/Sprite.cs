using System.Numerics;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>A picture: a rectangle of a texture, its pivot (0..1 from the bottom left) and pixels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, RectInt? rect = null, string? key = null, Vector2? worldSize = null)
    {
        Texture = texture;
        Rect = rect ?? new RectInt(0, 0, texture.Width, texture.Height);
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Key = key ?? texture.Name;
        this.worldSize = worldSize;
    }

    private readonly Vector2? worldSize;

    public Texture Texture { get; }

    public RectInt Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The catalogue key this sprite was loaded under.</summary>
    public string Key { get; }

    /// <summary>
    /// Size in world units at scale 1: the rectangle over <see cref="PixelsPerUnit"/>, unless the sprite was given
    /// its size (a picture drawn at another resolution than the one it stands for).
    /// </summary>
    public Vector2 WorldSize => worldSize ?? new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
