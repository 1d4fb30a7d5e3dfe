using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>The two-point line the line tool shows while dragging; a line renderer component on the canvas object provides it.</summary>
public interface ILinePreview
{
    /// <summary>Moves point 0 or 1 of the line (world units).</summary>
    void SetPosition(int index, Vector3 position);

    void SetColors(Color start, Color end);

    /// <summary>Line widths at both ends, in world units.</summary>
    void SetWidths(float start, float end);
}
