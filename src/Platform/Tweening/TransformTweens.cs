using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Tweening;

/// <summary>Tweens of a transform. Start values are taken when the tween is created; durations in game seconds.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world point.</summary>
    public static Tween MoveTo(this Transform t, Vector3 target, float duration)
    {
        var from = t.Position;
        return Run(t, duration, k => t.Position = Vector3.Lerp(from, target, k));
    }

    /// <summary>Moves the world x only.</summary>
    public static Tween MoveX(this Transform t, float x, float duration)
    {
        var from = t.Position.X;
        return Run(t, duration, k =>
        {
            var p = t.Position;
            t.Position = p with { X = Lerp(from, x, k) };
        });
    }

    /// <summary>Moves the world y only.</summary>
    public static Tween MoveY(this Transform t, float y, float duration)
    {
        var from = t.Position.Y;
        return Run(t, duration, k =>
        {
            var p = t.Position;
            t.Position = p with { Y = Lerp(from, y, k) };
        });
    }

    /// <summary>Moves to a point in the parent's space.</summary>
    public static Tween MoveLocal(this Transform t, Vector3 target, float duration)
    {
        var from = t.LocalPosition;
        return Run(t, duration, k => t.LocalPosition = Vector3.Lerp(from, target, k));
    }

    public static Tween MoveLocalX(this Transform t, float x, float duration)
    {
        var from = t.LocalPosition.X;
        return Run(t, duration, k => t.LocalPosition = t.LocalPosition with { X = Lerp(from, x, k) });
    }

    public static Tween MoveLocalY(this Transform t, float y, float duration)
    {
        var from = t.LocalPosition.Y;
        return Run(t, duration, k => t.LocalPosition = t.LocalPosition with { Y = Lerp(from, y, k) });
    }

    /// <summary>Turns the world rotation to an absolute angle (degrees about the view axis), the short way.</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration)
    {
        var from = t.Rotation;
        var delta = ShortestDelta(from, degrees);
        return Run(t, duration, k => t.Rotation = k >= 1f ? degrees : from + delta * k);
    }

    /// <summary>Turns to absolute Euler angles; only z matters in 2D.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration) => t.RotateTo(euler.Z, duration);

    /// <summary>Turns the local rotation to an absolute angle, the short way.</summary>
    public static Tween RotateLocalTo(this Transform t, float degrees, float duration)
    {
        var from = t.LocalRotation;
        var delta = ShortestDelta(from, degrees);
        return Run(t, duration, k => t.LocalRotation = k >= 1f ? degrees : from + delta * k);
    }

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 target, float duration)
    {
        var from = t.LocalScale;
        return Run(t, duration, k => t.LocalScale = Vector3.Lerp(from, target, k));
    }

    /// <summary>Scales uniformly on all three axes.</summary>
    public static Tween ScaleTo(this Transform t, float target, float duration) => t.ScaleTo(new Vector3(target), duration);

    /// <summary>
    /// Jumps in the parent's space to <paramref name="target"/>: x and z move with the ease, y rises
    /// <paramref name="power"/> units above the straight path in each of <paramref name="count"/> arcs.
    /// </summary>
    public static Tween JumpLocal(this Transform t, Vector3 target, float power, int count, float duration)
    {
        var from = t.LocalPosition;
        var jumps = Math.Max(1, count);
        return Run(t, duration, k =>
        {
            var basePoint = Vector3.Lerp(from, target, k);
            var phase = k * jumps;
            var f = k >= 1f ? 0f : phase - MathF.Floor(phase);
            t.LocalPosition = basePoint with { Y = basePoint.Y + power * 4f * f * (1f - f) };
        });
    }

    /// <summary>Difference from <paramref name="from"/> to <paramref name="to"/> in degrees, within (-180, 180].</summary>
    public static float ShortestDelta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }
        return d;
    }

    internal static float Lerp(float a, float b, float k) => a + (b - a) * k;

    private static Tween Run(Transform t, float duration, Action<float> apply) =>
        t.Object.Engine.Tweens.Create(t.Object, duration, apply);
}
