using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>Draws a part of a UI rectangle, cut to its clip, with the matching part of the picture.</summary>
internal static class UiQuads
{
    /// <summary>
    /// Draws the part (<paramref name="from"/> to <paramref name="to"/>, 0..1 of the rectangle, from its bottom-left corner)
    /// of the node's rectangle. Clipping is exact for unrotated rectangles; rotated ones are drawn whole.
    /// </summary>
    public static void Draw(DrawContext context, Texture? texture, RectInt picture, in UiNode node, Vector2 from, Vector2 to, Color tint)
    {
        var m = node.ToReference;
        var size = node.Size;
        if (!node.Clip.IsNone && IsAxisAligned(m) && Matrix3x2.Invert(m, out var inv))
        {
            var a = ToUnit(Vector2.Transform(Finite(node.Clip.Min), inv), size);
            var b = ToUnit(Vector2.Transform(Finite(node.Clip.Max), inv), size);
            from = Vector2.Max(from, Vector2.Min(a, b));
            to = Vector2.Min(to, Vector2.Max(a, b));
        }
        if (to.X <= from.X || to.Y <= from.Y)
        {
            return;
        }
        var local = Matrix3x2.CreateScale(to - from)
            * Matrix3x2.CreateTranslation(from)
            * Matrix3x2.CreateTranslation(-0.5f, -0.5f)
            * Matrix3x2.CreateScale(size)
            * m;
        context.UiQuad(texture, Part(picture, from, to), local, tint);
    }

    /// <summary>The pixels of <paramref name="picture"/> between two 0..1 corners, rounded to whole pixels.</summary>
    public static RectInt Part(RectInt picture, Vector2 from, Vector2 to)
    {
        var x0 = picture.X + (int)MathF.Round(from.X * picture.Width);
        var x1 = picture.X + (int)MathF.Round(to.X * picture.Width);
        var y0 = picture.Y + (int)MathF.Round(from.Y * picture.Height);
        var y1 = picture.Y + (int)MathF.Round(to.Y * picture.Height);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool IsAxisAligned(Matrix3x2 m) => MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;

    private static Vector2 ToUnit(Vector2 local, Vector2 size) => new(local.X / size.X + 0.5f, local.Y / size.Y + 0.5f);

    // Keeps an open side of a clip from turning into NaN through the inverse.
    private static Vector2 Finite(Vector2 v) => Vector2.Clamp(v, new Vector2(-1e9f), new Vector2(1e9f));
}
