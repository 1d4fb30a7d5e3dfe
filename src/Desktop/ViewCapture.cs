using Raylib_cs;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Desktop;

/// <summary>
/// Reads the game view back from the off-screen target, which the host fills with the last frame on demand (the
/// window itself is drawn straight); its rows already run bottom up like the engine's.
/// </summary>
internal sealed class ViewCapture(Func<RenderTexture2D?> view) : IScreenCapture
{
    public unsafe byte[]? ReadScreen(RectInt rect)
    {
        if (view() is not { } target)
        {
            return null;
        }
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        var clipped = rect.Intersect(new RectInt(0, 0, width, height));
        if (clipped.IsEmpty || clipped != rect)
        {
            return null;
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                return null;
            }
            var source = new ReadOnlySpan<byte>(image.Data, width * height * 4);
            var result = new byte[rect.Width * rect.Height * 4];
            var rowBytes = rect.Width * 4;
            for (var row = 0; row < rect.Height; row++)
            {
                source.Slice(((rect.Y + row) * width + rect.X) * 4, rowBytes).CopyTo(result.AsSpan(row * rowBytes));
            }
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
