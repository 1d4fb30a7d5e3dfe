using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Physics;

/// <summary>
/// A flat rectangle in its object's xy plane, centred on the object, showing a texture and hit by ray casts
/// (on the object's layer). Texture coordinate (0, 0) is the bottom-left corner.
/// </summary>
public sealed class MeshQuad : Component, IDrawable
{
    /// <summary>Size in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public int SortingLayer { get; set; }

    /// <summary>Whether ray casts can hit it (the mesh collider).</summary>
    public bool ColliderEnabled { get; set; } = true;

    /// <summary>Whether it is drawn (the mesh renderer).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The four corners in world space, counter-clockwise from the bottom left.</summary>
    public Vector3[] WorldCorners()
    {
        var h = Size / 2f;
        return
        [
            Transform.TransformPoint(new Vector3(-h.X, -h.Y, 0f)),
            Transform.TransformPoint(new Vector3(h.X, -h.Y, 0f)),
            Transform.TransformPoint(new Vector3(h.X, h.Y, 0f)),
            Transform.TransformPoint(new Vector3(-h.X, h.Y, 0f)),
        ];
    }

    /// <summary>World-space axis-aligned bounds of the drawn rectangle.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var c = WorldCorners();
            var min = new Vector2(c.Min(p => p.X), c.Min(p => p.Y));
            var max = new Vector2(c.Max(p => p.X), c.Max(p => p.Y));
            return new Bounds2D(min, max);
        }
    }

    /// <summary>Intersects the ray with the quad's plane; the hit must fall inside the rectangle.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            return false;
        }
        var planeZ = Transform.Position.Z;
        var distance = (planeZ - ray.Origin.Z) / ray.Direction.Z;
        if (distance < 0f)
        {
            return false;
        }
        var point = ray.GetPoint(distance);
        var local = Vector2.Transform(new Vector2(point.X, point.Y), Transform.WorldToLocal);
        if (Size.X <= 0f || Size.Y <= 0f)
        {
            return false;
        }
        var u = local.X / Size.X + 0.5f;
        var v = local.Y / Size.Y + 0.5f;
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return false;
        }
        hit = new RaycastHit(Object, this, point, distance, new Vector2(u, v));
        return true;
    }

    public void Draw(DrawContext context)
    {
        if (!Visible || Texture is null || Texture.IsDestroyed)
        {
            return;
        }
        var local = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(Size) * Transform.LocalToWorld;
        context.WorldQuad(Texture, new RectInt(0, 0, Texture.Width, Texture.Height), local, Color, SortingLayer, SortingOrder);
    }
}
