using StbImageWriteSharp;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>Writes pictures as PNG files (screenshots, test fixtures). Safe to call from any thread.</summary>
public static class PngEncoder
{
    /// <summary>PNG bytes of a texture, top row first as the format wants.</summary>
    public static byte[] Encode(Texture texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    /// <summary>PNG bytes of a picture, top row first as the format wants.</summary>
    public static byte[] Encode(RgbaImage image) => Encode(image.Pixels, image.Width, image.Height);

    /// <summary>PNG bytes of RGBA rows given bottom row first (<paramref name="width"/> × <paramref name="height"/> pixels).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> bottomUpRgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || bottomUpRgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Pixel data does not match {width} x {height}.", nameof(bottomUpRgba));
        }
        var topDown = RgbaImage.FlipRows(bottomUpRgba, width, height);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topDown, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
