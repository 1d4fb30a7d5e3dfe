using System.Runtime.InteropServices;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>A plain picture in pixels: Width × Height × 4 bytes (R, G, B, A, not premultiplied), row 0 at the bottom.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Pixel data does not match {width} x {height}.", nameof(pixels));
        }
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The bytes, row 0 at the bottom.</summary>
    public byte[] Pixels { get; }

    public Color32 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets every pixel of an RGBA buffer to <paramref name="colour"/>.</summary>
    public static void Fill(Span<byte> rgba, Color32 colour) => MemoryMarshal.Cast<byte, Color32>(rgba).Fill(colour);

    /// <summary>Turns the rows of a picture upside down where they are (top-down becomes bottom-up, and back).</summary>
    public static void FlipRowsInPlace(Span<byte> rows, int width, int height)
    {
        var stride = width * 4;
        var spare = new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = rows.Slice(top * stride, stride);
            var b = rows.Slice(bottom * stride, stride);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }

    /// <summary>A copy with the rows in the opposite order (image files keep the top row first).</summary>
    public static byte[] FlipRows(ReadOnlySpan<byte> rows, int width, int height)
    {
        var stride = width * 4;
        var flipped = new byte[rows.Length];
        for (var y = 0; y < height; y++)
        {
            rows.Slice(y * stride, stride).CopyTo(flipped.AsSpan((height - 1 - y) * stride, stride));
        }
        return flipped;
    }
}
