/*
 * Shows a straight line while it is being dragged, using a two-point line renderer and an optional
 * marker at each end. PaintAt feeds it pixel positions, and the first one after parking is also
 * stored in firstClickX and firstClickY, where the commit methods later start the real line. Only
 * preview objects move here; the canvas pixels are not written.
 */
using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

public partial class MorvelMasking
{
    /// <summary>Moves the line preview: the first call starts the line at (x, y), later calls move its end.</summary>
    public void DrawShapeLinePreview(int x, int y)
    {
        var p = PixelToWorld(x, y);
        if (haveStartedLine)
        {
            lineRenderer?.SetPosition(1, p);
            if (previewLineCircleEnd is { IsDestroyed: false } end)
            {
                end.Transform.Position = p;
            }
            return;
        }
        haveStartedLine = true;
        firstClickX = x;
        firstClickY = y;
        lineRenderer?.SetPosition(0, p);
        if (previewLineCircleStart is { IsDestroyed: false } start)
        {
            start.Transform.Position = p;
        }
    }

    /// <summary>Gives the line and its markers the paint colour and the brush size.</summary>
    public void UpdateLineModePreviewObjects()
    {
        var colour = paintColor.ToColor();
        if (lineRenderer is not null)
        {
            lineRenderer.SetColors(colour, colour);
            // The radius is doubled to a full stroke width and taken out of canvas scale:
            // brushSize 10 with resolutionScaler 0.5 gives 40.
            var width = brushSize * 2f / resolutionScaler;
            lineRenderer.SetWidths(width, width);
        }
        var scale = brushSize * 0.8f / resolutionScaler;
        foreach (var marker in new[] { previewLineCircleEnd, previewLineCircleStart })
        {
            if (marker is not { IsDestroyed: false })
            {
                continue;
            }
            if (marker.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Color = colour;
            }
            marker.Transform.LocalScale = new Vector3(scale);
        }
    }

    private void ParkLinePreview()
    {
        // Clearing the flag makes the next preview call start a new line. firstClickX and
        // firstClickY are kept, so a commit can still read them after parking.
        haveStartedLine = false;
        lineRenderer?.SetPosition(0, ParkedPosition);
        lineRenderer?.SetPosition(1, ParkedPosition);
        ParkMarkers();
    }

    private void ParkMarkers()
    {
        if (previewLineCircleStart is { IsDestroyed: false } start)
        {
            start.Transform.Position = ParkedPosition;
        }
        if (previewLineCircleEnd is { IsDestroyed: false } end)
        {
            end.Transform.Position = ParkedPosition;
        }
    }
}
