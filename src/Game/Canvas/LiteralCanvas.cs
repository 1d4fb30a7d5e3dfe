namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// The straightforward per-pixel forms of the circle stamp and the measurement scan, cell by cell with a
/// division each. They are the yardstick the fast paths must match byte for byte (tests and benchmarks).
/// </summary>
public static class LiteralCanvas
{
    /// <summary>Scans all 4b² cells of the stamp square; alpha 255 copies the clearing image's alpha.</summary>
    public static void DrawCircle(byte[] pixels, byte[]? clearPixels, int texWidth, int texHeight, int brushSize, byte paintAlpha, int x, int y)
    {
        var b = brushSize;
        var x1 = 2 * b;
        var xx = b * b;
        var x4 = 4 * b * b;
        for (var k = 0; k < x4; k++)
        {
            var dx = k % x1 - b;
            var dy = k / x1 - b;
            if (dx * dx + dy * dy > xx)
            {
                continue;
            }
            var px = x + dx;
            var py = y + dy;
            if (px < 0 || px >= texWidth || py < 0 || py >= texHeight)
            {
                continue;
            }
            var a = 4 * (py * texWidth + px) + 3;
            pixels[a] = paintAlpha == 255 ? clearPixels![a] : paintAlpha;
        }
    }

    /// <summary>Reads every alpha byte and forms the percentage.</summary>
    public static float Measure(byte[] pixels)
    {
        var n = pixels.Length / 4;
        var sum = 0;
        for (var a = 3; a < pixels.Length; a += 4)
        {
            sum += pixels[a] == 0 ? 1 : -1;
        }
        return (float)sum / (4 * n) * 100f * 4f;
    }
}
