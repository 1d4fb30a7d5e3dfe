using System.Numerics;

namespace WhiskerClinic.Platform.UI;

/// <summary>An axis-aligned rectangle in reference units that UI drawing and hits are cut to; <see cref="None"/> cuts nothing.</summary>
internal readonly record struct UiClip(Vector2 Min, Vector2 Max)
{
    public static readonly UiClip None = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    public bool IsNone => float.IsNegativeInfinity(Min.X) && float.IsPositiveInfinity(Max.X)
        && float.IsNegativeInfinity(Min.Y) && float.IsPositiveInfinity(Max.Y);

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Overlaps(Vector2 min, Vector2 max) => max.X > Min.X && min.X < Max.X && max.Y > Min.Y && min.Y < Max.Y;

    public UiClip Intersect(UiClip other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>The bounding box of a rectangle of <paramref name="size"/> centred on the local origin of <paramref name="toReference"/>.</summary>
    public static UiClip Around(Matrix3x2 toReference, Vector2 size)
    {
        var h = size / 2f;
        var a = Vector2.Transform(new Vector2(-h.X, -h.Y), toReference);
        var b = Vector2.Transform(new Vector2(h.X, -h.Y), toReference);
        var c = Vector2.Transform(new Vector2(-h.X, h.Y), toReference);
        var d = Vector2.Transform(new Vector2(h.X, h.Y), toReference);
        return new UiClip(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
