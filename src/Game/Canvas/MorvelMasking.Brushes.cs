using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

public partial class MorvelMasking
{
    private CircleSpans Spans
    {
        get
        {
            if (spans.Size != brushSize)
            {
                spans = CircleSpans.For(brushSize);
            }
            return spans;
        }
    }

    /// <summary>
    /// Circle stamp of radius <see cref="brushSize"/> centred on pixel (x, y), clipped to the canvas, then the
    /// measurement step. Offsets run from −b to b − 1, so the disc reaches x − b and y − b but never x + b.
    /// </summary>
    public void DrawCircle(int x, int y)
    {
        var b = brushSize;
        brushSizeX4 = 4 * b * b;
        var s = Spans;
        var restore = paintColor.A == 255;
        // Without a clearing image a restore brings back the clear colour's alpha; one of another size than the
        // canvas is not read, and the stamp writes the paint alpha.
        var source = restore ? ClearAlpha : null;
        var alpha = restore && clearPixels is null ? clearColor.A : paintColor.A;
        var prefetch = texWidth >= PrefetchMinWidth && AlphaRows.CanPrefetch;
        if (prefetch)
        {
            for (var q = 0; q < Math.Min(PrefetchRows, s.Rows); q++)
            {
                PrefetchRow(s, x, y, q, source);
            }
        }
        long minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var q = 0; q < s.Rows; q++)
        {
            if (prefetch && q + PrefetchRows < s.Rows)
            {
                PrefetchRow(s, x, y, q + PrefetchRows, source);
            }
            var py = (long)y + q - b;
            if (py < 0 || py >= texHeight)
            {
                continue;
            }
            var x0 = Math.Max(0L, (long)x + s.Left[q]);
            var x1 = Math.Min(texWidth - 1L, (long)x + s.Right[q]);
            if (x0 > x1)
            {
                continue;
            }
            var start = (int)(py * texWidth + x0);
            var count = (int)(x1 - x0 + 1);
            transparentCount += source is null
                ? AlphaRows.SetAlpha(pixels, start, count, alpha)
                : AlphaRows.CopyAlphaFromPlane(pixels, source, start, count);
            minX = Math.Min(minX, x0);
            maxX = Math.Max(maxX, x1);
            minY = Math.Min(minY, py);
            maxY = Math.Max(maxY, py);
        }
        if (maxX >= minX)
        {
            MarkChanged((int)minX, (int)minY, (int)maxX, (int)maxY);
        }
        CheckAlphaPrecentage();
    }

    /// <summary>
    /// How many stamp rows ahead the cache is asked for: enough to keep several rows' misses in flight at once,
    /// few enough that a big brush does not evict its own early rows. Only canvases wider than
    /// <see cref="PrefetchMinWidth"/> pixels gain from it; narrower ones stay in the cache between stamps.
    /// </summary>
    private const int PrefetchRows = 12;

    private const int PrefetchMinWidth = 1536;

    private void PrefetchRow(CircleSpans s, int x, int y, int q, byte[]? source)
    {
        var py = (long)y + q - s.Size;
        if (py < 0 || py >= texHeight)
        {
            return;
        }
        // Not clipped to the row: a prefetch never faults, and a line beside the row costs nothing that matters.
        var start = py * texWidth + x + s.Left[q];
        var count = s.Right[q] - s.Left[q] + 1;
        AlphaRows.PrefetchAt(pixels, start * 4, count * 4);
        if (source is not null)
        {
            AlphaRows.PrefetchAt(source, start, count);
        }
    }

    /// <summary>
    /// Stamp of the selected brush image around (px, py): shifted inside the canvas as far as it fits (the first
    /// row is never stamped), clipped to the canvas beyond that; alpha moves toward the target by the brush
    /// pixel's share. Then the measurement step.
    /// </summary>
    public void DrawCustomBrush(int px, int py)
    {
        var w = customBrushWidth;
        var h = customBrushHeight;
        if (w > 0 && h > 0 && customBrushBytes.Length >= w * h * 4)
        {
            StampCustomBrush(px, py, w, h);
        }
        CheckAlphaPrecentage();
    }

    private void StampCustomBrush(int px, int py, int w, int h)
    {
        var sx = (long)px - customBrushWidthHalf;
        if (sx < 0)
        {
            sx = 0;
        }
        else if (sx + w >= texWidth)
        {
            sx = texWidthMinusCustomBrushWidth;
        }
        var sy = (long)py - customBrushWidthHalf;
        if (sy < 1)
        {
            sy = 1;
        }
        else if (sy + h >= texHeight)
        {
            sy = texHeightMinusCustomBrushHeight;
        }
        var restore = paintColor.A == 255;
        var source = restore && clearPixels is not null && clearPixels.Length == pixels.Length ? clearPixels : null;
        var fixedTarget = restore && source is null ? clearColor.A : paintColor.A;
        var lockMask = useLockArea ? lockMaskPixels : null;
        var c0 = (int)Math.Max(0, -sx);
        var c1 = (int)Math.Min(w, texWidth - sx);
        var r0 = (int)Math.Max(0, -sy);
        var r1 = (int)Math.Min(h, texHeight - sy);
        var touched = false;
        for (var r = r0; r < r1; r++)
        {
            for (var c = c0; c < c1; c++)
            {
                var ba = customBrushBytes[4 * (r * w + c) + 3];
                if (ba == 0)
                {
                    continue;
                }
                var p = (int)(4 * ((sy + r) * texWidth + sx + c));
                if (useLockArea && (lockMask is null || lockMask[p] != 1))
                {
                    continue;
                }
                var lerp = brushAlphaStrength * ba * 0.01f;
                // Clamped so the blend stays between the current and the target alpha and never wraps a byte.
                lerp = lerp >= 0f ? Math.Min(lerp, 1f) : 0f;
                brushAlphaLerpVal = lerp;
                var cur = pixels[p + 3];
                var target = source is null ? fixedTarget : source[p + 3];
                var v = cur + lerp * (target - cur);
                var next = (byte)(int)v;
                transparentCount += (next == 0 ? 1 : 0) - (cur == 0 ? 1 : 0);
                pixels[p + 3] = next;
                touched = true;
            }
        }
        if (touched)
        {
            MarkChanged((int)(sx + c0), (int)(sy + r0), (int)(sx + c1 - 1), (int)(sy + r1 - 1));
        }
    }

    /// <summary>Walks from start to end moving one axis per step and stamps a circle on every (brushSizeDiv4 + 1)-th point.</summary>
    public void DrawLine(int startX, int startY, int endX, int endY) => WalkLine(startX, startY, endX, endY, false);

    /// <summary>Truncates both points toward zero and draws the line of circles.</summary>
    public void DrawLine(Vector2 start, Vector2 end) =>
        WalkLine(TruncateToInt(start.X), TruncateToInt(start.Y), TruncateToInt(end.X), TruncateToInt(end.Y), false);

    /// <summary>Truncates both points toward zero and draws the line of custom-brush stamps.</summary>
    public void DrawLineWithBrush(Vector2 start, Vector2 end) =>
        WalkLine(TruncateToInt(start.X), TruncateToInt(start.Y), TruncateToInt(end.X), TruncateToInt(end.Y), true);

    private void WalkLine(int startX, int startY, int endX, int endY, bool customBrush)
    {
        var walk = new LineWalk(startX, startY, endX, endY);
        var count = 0;
        while (walk.MoveNext())
        {
            count++;
            if (count <= brushSizeDiv4)
            {
                continue;
            }
            if (customBrush)
            {
                DrawCustomBrush(walk.X, walk.Y);
            }
            else
            {
                DrawCircle(walk.X, walk.Y);
            }
            count = 0;
        }
    }

    /// <summary>Does nothing: the pattern brush was never drawn.</summary>
    public void DrawPatternCircle(int x, int y)
    {
        _ = x;
        _ = y;
    }

    /// <summary>Restores all four bytes of the clearing image inside a circle (the clear colour without one); no measurement.</summary>
    public void EraseWithImage(int x, int y)
    {
        var b = brushSize;
        var s = Spans;
        var source = clearPixels is not null && clearPixels.Length == pixels.Length ? clearPixels : null;
        for (var q = 0; q < s.Rows; q++)
        {
            var py = (long)y + q - b;
            if (py < 0 || py >= texHeight)
            {
                continue;
            }
            var x0 = Math.Max(0L, (long)x + s.Left[q]);
            var x1 = Math.Min(texWidth - 1L, (long)x + s.Right[q]);
            if (x0 > x1)
            {
                continue;
            }
            var start = (int)(py * texWidth + x0);
            var count = (int)(x1 - x0 + 1);
            if (source is not null)
            {
                transparentCount += AlphaRows.CopyPixels(pixels, source, start, count);
            }
            else
            {
                for (var k = start; k < start + count; k++)
                {
                    WritePixel(k * 4, clearColor);
                }
            }
            MarkChanged((int)x0, (int)py, (int)x1, (int)py);
        }
    }

    /// <summary>Writes <see cref="paintColor"/> into pixel (x, y); points outside the canvas are ignored.</summary>
    public void DrawPoint(int x, int y)
    {
        if (x < 0 || y < 0 || x >= texWidth || y >= texHeight)
        {
            return;
        }
        WritePixel(4 * (y * texWidth + x), paintColor);
        MarkChanged(x, y, x, y);
    }

    /// <summary>Writes <see cref="paintColor"/> into bytes <paramref name="pixel"/> … +3; offsets outside the buffer are ignored.</summary>
    public void DrawPoint(int pixel)
    {
        if (pixel < 0 || pixel > pixels.Length - 4)
        {
            return;
        }
        WritePixel(pixel, paintColor);
        var first = pixel / 4;
        var last = (pixel + 3) / 4;
        MarkChanged(first % texWidth, first / texWidth, last % texWidth, last / texWidth);
    }

    /// <summary>Writes four bytes at any byte offset, keeping the transparent count of the one or two pixels it touches.</summary>
    private void WritePixel(int at, Color32 c)
    {
        var first = at / 4;
        var last = (at + 3) / 4;
        var before = (pixels[first * 4 + 3] == 0 ? 1 : 0) + (last != first && pixels[last * 4 + 3] == 0 ? 1 : 0);
        pixels[at] = c.R;
        pixels[at + 1] = c.G;
        pixels[at + 2] = c.B;
        pixels[at + 3] = c.A;
        var after = (pixels[first * 4 + 3] == 0 ? 1 : 0) + (last != first && pixels[last * 4 + 3] == 0 ? 1 : 0);
        transparentCount += after - before;
    }

    /// <summary>The grid line at or below <paramref name="val"/> toward zero (remainder keeps the sign of val).</summary>
    public int SnapToGrid(int val) => val - val % Math.Max(1, gridSize);

    /// <summary>World position of a canvas pixel on the quad's bounding box (centre included).</summary>
    public Vector3 PixelToWorld(int x, int y)
    {
        if (myRenderer is null || texWidth <= 0 || texHeight <= 0)
        {
            return Vector3.Zero;
        }
        var bounds = myRenderer.Bounds;
        var size = bounds.Size;
        var centre = bounds.Center;
        return new Vector3(
            centre.X + size.X * ((float)x / texWidth - 0.5f),
            centre.Y + size.Y * ((float)y / texHeight - 0.5f),
            0f);
    }
}
