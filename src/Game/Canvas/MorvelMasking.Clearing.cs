using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

public partial class MorvelMasking
{
    private int PixelCount => texWidth * texHeight;

    public void ClearImage() => ClearImage(false);

    /// <summary>Restores the clearing image, or fills with <see cref="clearColor"/> without one. The argument has no effect.</summary>
    public void ClearImage(bool updateUndoBuffer)
    {
        _ = updateUndoBuffer;
        if (usingClearingImage && clearPixels is not null)
        {
            ClearImageWithImage();
            return;
        }
        FillWithClearColor();
        dirty = default;
        UpdateTexture();
    }

    /// <summary>Copies the clearing image over the canvas and uploads; without one, fills with <see cref="clearColor"/>.</summary>
    public void ClearImageWithImage()
    {
        if (clearPixels is null || clearPixels.Length != pixels.Length)
        {
            FillWithClearColor();
        }
        else
        {
            clearPixels.CopyTo(pixels, 0);
            transparentCount = AlphaRows.CountTransparent(pixels, 0, PixelCount);
        }
        UploadAll();
    }

    /// <summary>Makes every pixel fully transparent, keeping R, G, B, and uploads.</summary>
    public void ClearImageWithAlphaZero()
    {
        AlphaRows.SetAlpha(pixels, 0, PixelCount, 0);
        transparentCount = PixelCount;
        UploadAll();
    }

    private void FillWithClearColor()
    {
        RgbaImage.Fill(pixels, clearColor);
        transparentCount = clearColor.A == 0 ? PixelCount : 0;
    }

    /// <summary>Sends the changed part of <see cref="pixels"/> to the drawing texture and clears <see cref="textureNeedsUpdate"/>.</summary>
    public void UpdateTexture()
    {
        textureNeedsUpdate = false;
        if (drawingTexture is null || drawingTexture.IsDestroyed)
        {
            return;
        }
        var rect = dirty.Intersect(new RectInt(0, 0, texWidth, texHeight));
        dirty = default;
        // Nothing tracked means an unknown change (a direct writer, or a mode that draws nothing): send it all.
        if (rect.IsEmpty)
        {
            drawingTexture.LoadRawData(pixels);
            return;
        }
        var target = drawingTexture.Pixels;
        var rowBytes = rect.Width * 4;
        for (var y = rect.Y; y < rect.Top; y++)
        {
            var at = (y * texWidth + rect.X) * 4;
            Buffer.BlockCopy(pixels, at, target, at, rowBytes);
        }
        drawingTexture.MarkDirty(rect);
    }

    private void UploadAll()
    {
        if (drawingTexture is { IsDestroyed: false })
        {
            drawingTexture.LoadRawData(pixels);
        }
    }

    /// <summary>For callers that wrote <see cref="pixels"/> themselves: recounts and uploads the whole canvas at the next upload.</summary>
    public void PixelsChangedDirectly()
    {
        transparentCount = AlphaRows.CountTransparent(pixels, 0, PixelCount);
        dirty = default;
        textureNeedsUpdate = true;
    }

    private void MarkChanged(int x0, int y0, int x1, int y1) =>
        dirty = dirty.Union(new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1));

    /// <summary>
    /// A new texture of (texWidth / resolutionScaler) × (texHeight / resolutionScaler) pixels holding the canvas;
    /// the caller owns it. Another size than the canvas samples the nearest canvas pixel.
    /// </summary>
    public Texture GetCanvasAsTexture()
    {
        var w = Math.Clamp(TruncateToInt(texWidth / resolutionScaler), 1, MaxSide);
        var h = Math.Clamp(TruncateToInt(texHeight / resolutionScaler), 1, MaxSide);
        var result = new Texture(w, h, Name + " copy");
        if (w == texWidth && h == texHeight)
        {
            result.LoadRawData(pixels);
            return result;
        }
        var data = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = (int)((long)y * texHeight / h);
            for (var x = 0; x < w; x++)
            {
                var sx = (int)((long)x * texWidth / w);
                Buffer.BlockCopy(pixels, (sy * texWidth + sx) * 4, data, (y * w + x) * 4, 4);
            }
        }
        result.LoadRawData(data);
        return result;
    }

    /// <summary>
    /// What the window shows of the canvas, as a new texture the caller owns: the screen rectangle of the
    /// quad's world corners, clamped to the screen. Null for an empty rectangle or a host that cannot read back.
    /// </summary>
    public Texture? GetScreenshot()
    {
        if (cam is null || myRenderer is null || Engine.ScreenCapture is null)
        {
            return null;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in myRenderer.WorldCorners())
        {
            var s = cam.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        var x0 = Math.Clamp(TruncateToInt(min.X), 0, Engine.Screen.Width);
        var y0 = Math.Clamp(TruncateToInt(min.Y), 0, Engine.Screen.Height);
        var x1 = Math.Clamp(TruncateToInt(max.X), 0, Engine.Screen.Width);
        var y1 = Math.Clamp(TruncateToInt(max.Y), 0, Engine.Screen.Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return null;
        }
        var rect = new RectInt(x0, y0, x1 - x0, y1 - y0);
        var data = Engine.ScreenCapture.ReadScreen(rect);
        if (data is null || data.Length != rect.Width * rect.Height * 4)
        {
            return null;
        }
        var shot = new Texture(rect.Width, rect.Height, Name + " screenshot");
        shot.LoadRawData(data);
        return shot;
    }
}
