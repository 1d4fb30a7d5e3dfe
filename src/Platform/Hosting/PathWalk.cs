/*
 * Samples a polyline by distance: the constructor stores running lengths, and At turns a fraction
 * into a distance, finds its segment and interpolates there.
 */
using System.Numerics;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>Points along a polyline at an even speed: fraction 0 is the first point, 1 the last.</summary>
internal sealed class PathWalk
{
    private readonly Vector2[] points;
    private readonly float[] lengths;

    public PathWalk(Vector2[] points)
    {
        this.points = points;
        lengths = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }
    }

    public Vector2 At(float fraction)
    {
        if (points.Length == 1)
        {
            return points[0];
        }
        // With points (0,0), (3,0), (3,1) the fraction 0.5 gives d = 2, inside the first segment.
        var d = lengths[^1] * Math.Clamp(fraction, 0f, 1f);
        var seg = 1;
        while (seg < points.Length - 1 && lengths[seg] < d)
        {
            seg++;
        }
        var segLen = lengths[seg] - lengths[seg - 1];
        // Repeated points make a zero-length segment; its end is used instead of dividing by zero.
        var k = segLen <= 0f ? 1f : (d - lengths[seg - 1]) / segLen;
        return Vector2.Lerp(points[seg - 1], points[seg], k);
    }
}
