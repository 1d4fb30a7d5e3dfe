namespace WhiskerClinic.Game.Canvas;

/// <summary>
/// The points of the canvas's line walker from start to end, both included. Exactly one coordinate moves per
/// step, x first, so a diagonal step of the classic walk takes two steps here.
/// </summary>
public struct LineWalk
{
    private readonly long dx;
    private readonly long dy;
    private readonly int sx;
    private readonly int sy;
    private readonly int endX;
    private readonly int endY;
    private long err;
    private bool started;
    private bool done;

    public LineWalk(int startX, int startY, int endX, int endY)
    {
        dx = Math.Abs((long)endX - startX);
        dy = Math.Abs((long)endY - startY);
        sx = endX > startX ? 1 : -1;
        sy = endY > startY ? 1 : -1;
        err = dx - dy;
        this.endX = endX;
        this.endY = endY;
        X = startX;
        Y = startY;
        started = false;
        done = false;
    }

    public int X { get; private set; }

    public int Y { get; private set; }

    /// <summary>Moves to the next point (the first call stays on the start point); false after the end point.</summary>
    public bool MoveNext()
    {
        if (!started)
        {
            started = true;
            return true;
        }
        if (done || (X == endX && Y == endY))
        {
            done = true;
            return false;
        }
        var e = 2 * err;
        if (e > -dy)
        {
            err -= dy;
            X += sx;
        }
        else if (e < dx)
        {
            err += dx;
            Y += sy;
        }
        return true;
    }
}
