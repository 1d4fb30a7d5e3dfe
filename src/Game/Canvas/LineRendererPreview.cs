/*
 * Forwards the line tool's positions, colours and widths to a line renderer that is found or added
 * on first use, then cached.
 */
using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>The line tool's preview drawn by the object's line renderer (added with two points when missing).</summary>
public sealed class LineRendererPreview : Component, ILinePreview
{
    private LineRenderer? line;

    private LineRenderer Line
    {
        get
        {
            // A destroyed renderer is looked up again, so a replacement starts without the colours
            // and widths set earlier.
            if (line is null || line.IsDestroyed)
            {
                line = Object.GetComponent<LineRenderer>() ?? Object.AddComponent<LineRenderer>();
                // Points 0 and 1 must exist before SetPosition addresses them; a renderer with
                // more points keeps its count.
                if (line.PositionCount < 2)
                {
                    line.PositionCount = 2;
                }
            }
            return line;
        }
    }

    public void SetPosition(int index, Vector3 position) => Line.SetPosition(index, position);

    public void SetColors(Color start, Color end)
    {
        Line.StartColor = start;
        Line.EndColor = end;
    }

    public void SetWidths(float start, float end)
    {
        Line.StartWidth = start;
        Line.EndWidth = end;
    }
}
