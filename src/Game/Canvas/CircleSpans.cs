namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// The rows of a circle stamp of radius b: for offset row dy = −b … b − 1 the cells dx with dx² + dy² ≤ b²
/// and −b ≤ dx ≤ b − 1, as one span per row. Offsets +b are never part of the disc.
/// </summary>
public sealed class CircleSpans
{
    private CircleSpans(int size, int[] left, int[] right)
    {
        Size = size;
        Left = left;
        Right = right;
    }

    /// <summary>The radius b in pixels.</summary>
    public int Size { get; }

    /// <summary>First dx of row q (dy = q − b), inclusive.</summary>
    public int[] Left { get; }

    /// <summary>Last dx of row q (dy = q − b), inclusive.</summary>
    public int[] Right { get; }

    /// <summary>Number of rows: 2b (none for b ≤ 0).</summary>
    public int Rows => Left.Length;

    public static CircleSpans For(int size)
    {
        if (size <= 0)
        {
            return new CircleSpans(size, [], []);
        }
        var rows = 2 * size;
        var left = new int[rows];
        var right = new int[rows];
        var bb = (long)size * size;
        for (var q = 0; q < rows; q++)
        {
            long dy = q - size;
            var rest = bb - dy * dy;
            var m = (long)Math.Sqrt(rest);
            while (m * m > rest)
            {
                m--;
            }
            while ((m + 1) * (m + 1) <= rest)
            {
                m++;
            }
            left[q] = (int)-m;
            right[q] = (int)Math.Min(m, size - 1);
        }
        return new CircleSpans(size, left, right);
    }
}
