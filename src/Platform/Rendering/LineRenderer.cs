using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// A polyline drawn as one quad per segment. Width and colour run from the first point to the last; each
/// segment takes the values at its middle.
/// </summary>
public sealed class LineRenderer : Component, IDrawable
{
    private readonly List<Vector3> positions = [Vector3.Zero, Vector3.Zero];

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            var count = Math.Max(0, value);
            if (count < positions.Count)
            {
                positions.RemoveRange(count, positions.Count - count);
            }
            while (positions.Count < count)
            {
                positions.Add(Vector3.Zero);
            }
        }
    }

    /// <summary>Width at the first point, world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>True: points are world positions; false: they are local to the object's transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Stretched along each segment; null draws solid colour.</summary>
    public Texture? Texture { get; set; }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Sets point <paramref name="index"/>; an index outside 0..PositionCount-1 is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            Log.Error($"LineRenderer.SetPosition: index {index} is outside 0..{positions.Count - 1}.", Object);
            return;
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Replaces every point (the count follows).</summary>
    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    public void Draw(DrawContext context)
    {
        var n = positions.Count;
        if (n < 2)
        {
            return;
        }
        var texture = Texture is { IsDestroyed: false } t ? t : null;
        var source = texture is null ? default : new RectInt(0, 0, texture.Width, texture.Height);
        var toWorld = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        var a = Vector2.Transform(new Vector2(positions[0].X, positions[0].Y), toWorld);
        for (var i = 1; i < n; i++)
        {
            var b = Vector2.Transform(new Vector2(positions[i].X, positions[i].Y), toWorld);
            var along = b - a;
            var length = along.Length();
            var middle = (i - 0.5f) / (n - 1);
            var width = StartWidth + (EndWidth - StartWidth) * middle;
            var tint = Color.Lerp(StartColor, EndColor, middle);
            if (length > 1e-6f && width > 0f && tint.A > 0f)
            {
                var across = new Vector2(-along.Y, along.X) / length * width;
                var origin = a - across * 0.5f;
                var quad = new Matrix3x2(along.X, along.Y, across.X, across.Y, origin.X, origin.Y);
                context.WorldQuad(texture, source, quad, tint, SortingLayer, SortingOrder);
            }
            a = b;
        }
    }
}
