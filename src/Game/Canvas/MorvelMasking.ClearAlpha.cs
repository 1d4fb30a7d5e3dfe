namespace WhiskerClinic.Game.Canvas;

public partial class MorvelMasking
{
    /// <summary>The clearing image's alpha, one byte per pixel, built from <see cref="clearAlphaSource"/> on first need.</summary>
    private byte[]? clearAlpha;

    private byte[]? clearAlphaSource;

    /// <summary>
    /// The clearing image's alpha plane for a restore stamp, or null when there is no usable clearing image.
    /// A restore stamp copies only alpha, and a row of the plane is a quarter of the cache lines of the picture's
    /// row; built the first time a canvas restores, so erasing-only canvases never pay its memory.
    /// </summary>
    private byte[]? ClearAlpha
    {
        get
        {
            var source = clearPixels;
            if (source is null || source.Length != pixels.Length)
            {
                return null;
            }
            if (!ReferenceEquals(clearAlphaSource, source) || clearAlpha is null)
            {
                clearAlpha = AlphaRows.AlphaPlane(source);
                clearAlphaSource = source;
            }
            return clearAlpha;
        }
    }

    /// <summary>For callers that changed the bytes of <see cref="clearPixels"/> in place: the next restore reads them afresh.</summary>
    public void ClearPixelsChangedDirectly() => DropClearAlpha();

    private void DropClearAlpha()
    {
        clearAlpha = null;
        clearAlphaSource = null;
    }
}
