using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Physics;

/// <summary>Ray casts against textured quads and point queries against 2D colliders.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>
    /// The nearest live quad whose object's layer is in <paramref name="layerMask"/> (bit n = layer n)
    /// that the ray meets, with its texture coordinate.
    /// </summary>
    public bool Raycast(Ray ray, int layerMask, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var quad in engine.ComponentsOf<MeshQuad>())
        {
            if (!quad.ColliderEnabled || !quad.IsActiveAndEnabled || (layerMask & (1 << (quad.Object.Layer & 31))) == 0)
            {
                continue;
            }
            if (quad.Raycast(ray, out var h) && h.Distance <= maxDistance && h.Distance < best)
            {
                best = h.Distance;
                hit = h;
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// The topmost live collider at a world point: the one whose sprite draws in front (layer, then order),
    /// then the nearer z, then the newer object.
    /// </summary>
    public BoxCollider2D? OverlapPoint(Vector2 world)
    {
        BoxCollider2D? best = null;
        (int layer, int order, float z, long id) bestKey = default;
        foreach (var c in engine.ComponentsOf<BoxCollider2D>())
        {
            if (!c.IsLive || !c.OverlapPoint(world))
            {
                continue;
            }
            var sr = c.Object.GetComponent<SpriteRenderer>();
            var key = (sr?.SortingLayer ?? 0, sr?.SortingOrder ?? 0, -c.Transform.Position.Z, c.Object.Id);
            if (best is null || key.CompareTo(bestKey) > 0)
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }
}
