using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Physics;

/// <summary>
/// A box in its object's local space that receives the pointer and can be tested for overlap.
/// Disabled colliders and colliders on inactive objects take part in nothing.
/// </summary>
public sealed class BoxCollider2D : Component
{
    /// <summary>Box size in local units; when null the object's sprite size is used (1 × 1 without one).</summary>
    public Vector2? Size { get; set; }

    /// <summary>Centre of the box in local units (relative to the sprite's centre when sized from it).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>World-space axis-aligned bounds of the box.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var (size, centre) = LocalBox();
            var m = Transform.LocalToWorld;
            var h = size / 2f;
            var a = Vector2.Transform(centre + new Vector2(-h.X, -h.Y), m);
            var b = Vector2.Transform(centre + new Vector2(h.X, -h.Y), m);
            var c = Vector2.Transform(centre + new Vector2(-h.X, h.Y), m);
            var d = Vector2.Transform(centre + new Vector2(h.X, h.Y), m);
            return new Bounds2D(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Whether it can be hit: enabled, alive and active.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>True when both are live and their world bounds overlap or touch.</summary>
    public bool Intersects(BoxCollider2D other) => IsLive && other.IsLive && Bounds.Intersects(other.Bounds);

    /// <summary>Whether the world point lies inside the (possibly rotated) box.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var (size, centre) = LocalBox();
        var local = Vector2.Transform(world, Transform.WorldToLocal) - centre;
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Y / 2f;
    }

    private (Vector2 Size, Vector2 Centre) LocalBox()
    {
        if (Size is { } s)
        {
            return (s, Offset);
        }
        var sr = Object.GetComponent<SpriteRenderer>();
        if (sr?.Sprite is { } sprite)
        {
            var size = sr.Size ?? sprite.WorldSize;
            var centre = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size;
            return (size, centre + Offset);
        }
        return (Vector2.One, Offset);
    }
}
