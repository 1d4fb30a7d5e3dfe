using StbImageSharp;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>Decodes PNG and JPEG bytes into RGBA with row 0 at the bottom. Safe to call from any thread.</summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height accepted, in pixels; the header is checked before anything is decoded.</summary>
    public const int MaxSide = 4096;

    /// <summary>Decodes <paramref name="data"/>; on failure returns false and says why in <paramref name="error"/>.</summary>
    public static bool TryDecode(byte[]? data, out RgbaImage? image, out string error)
    {
        image = null;
        error = "";
        if (data is null || data.Length == 0)
        {
            error = "no image data";
            return false;
        }
        if (!IsPng(data) && !IsJpeg(data))
        {
            error = "not a PNG or JPEG image";
            return false;
        }
        try
        {
            ImageInfo? info;
            using (var header = new MemoryStream(data, writable: false))
            {
                info = ImageInfo.FromStream(header);
            }
            if (info is not { } i)
            {
                error = "the image header is damaged";
                return false;
            }
            if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
            {
                error = $"image size {i.Width} x {i.Height} is outside 1..{MaxSide}";
                return false;
            }
            var result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (result?.Data is null || result.Width != i.Width || result.Height != i.Height
                || result.Data.Length != (long)result.Width * result.Height * 4)
            {
                error = "the decoder returned no pixels";
                return false;
            }
            image = new RgbaImage(result.Width, result.Height, RgbaImage.FlipRows(result.Data, result.Width, result.Height));
            return true;
        }
        catch (Exception e)
        {
            // The decoder throws on damaged streams; a bad file must never take the game down.
            error = $"the image is damaged ({e.Message})";
            return false;
        }
    }

    // The decoder also reads formats without a signature (TGA), so random bytes could pass as a picture.
    private static bool IsPng(ReadOnlySpan<byte> d) => d.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

    private static bool IsJpeg(ReadOnlySpan<byte> d) => d.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);
}
