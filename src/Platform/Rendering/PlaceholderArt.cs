namespace WhiskerClinic.Platform.Rendering;

/// <summary>The picture shown where art is missing or broken: a magenta and white checker with a dark cross, so it cannot be mistaken for art.</summary>
public static class PlaceholderArt
{
    private static readonly Color32 Magenta = new(255, 0, 255);
    private static readonly Color32 Paper = new(255, 255, 255);
    private static readonly Color32 Ink = new(40, 0, 40);

    /// <summary>A placeholder of <paramref name="width"/> × <paramref name="height"/> pixels (each clamped to 1..4096).</summary>
    public static RgbaImage Create(int width, int height)
    {
        width = Math.Clamp(width, 1, ImageDecoder.MaxSide);
        height = Math.Clamp(height, 1, ImageDecoder.MaxSide);
        var cell = Math.Max(1, Math.Min(width, height) / 8);
        var thickness = Math.Max(1, Math.Min(width, height) / 32);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = ((x / cell) + (y / cell)) % 2 == 0 ? Magenta : Paper;
                if (OnCross(x, y, width, height, thickness))
                {
                    c = Ink;
                }
                var i = (y * width + x) * 4;
                pixels[i] = c.R;
                pixels[i + 1] = c.G;
                pixels[i + 2] = c.B;
                pixels[i + 3] = c.A;
            }
        }
        return new RgbaImage(width, height, pixels);
    }

    /// <summary>Near one of the two diagonals (measured across x, so thin pictures keep a visible cross).</summary>
    private static bool OnCross(int x, int y, int width, int height, int thickness)
    {
        var along = height == 1 ? 0f : (float)y / (height - 1) * (width - 1);
        return MathF.Abs(x - along) < thickness || MathF.Abs(x - (width - 1 - along)) < thickness;
    }
}
