using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// Looks along +z from its object's position. Orthographic: <see cref="OrthographicSize"/> is half the view
/// height in world units. Perspective: <see cref="FieldOfView"/> is the vertical angle in degrees.
/// Screen points are pixels, origin bottom left; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras with a higher depth win the main-camera choice when none is tagged.</summary>
    public int Depth { get; set; }

    private Vector2 ScreenSize => new(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>Width over height of the view.</summary>
    public float Aspect => ScreenSize.X / ScreenSize.Y;

    /// <summary>Screen pixels per world unit at <paramref name="distance"/> in front of the camera.</summary>
    public float PixelsPerUnit(float distance = 10f)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Max(1e-4f, distance) * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return halfHeight <= 0f ? 0f : ScreenSize.Y / (2f * halfHeight);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Transform.Position;
        var distance = world.Z - cam.Z;
        var ppu = PixelsPerUnit(distance);
        var s = ScreenSize;
        return new Vector3(s.X / 2f + (world.X - cam.X) * ppu, s.Y / 2f + (world.Y - cam.Y) * ppu, distance);
    }

    /// <summary>The world point at screen (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var cam = Transform.Position;
        var ppu = PixelsPerUnit(screen.Z);
        var s = ScreenSize;
        if (ppu <= 0f)
        {
            return cam;
        }
        return new Vector3(cam.X + (screen.X - s.X / 2f) / ppu, cam.Y + (screen.Y - s.Y / 2f) / ppu, cam.Z + screen.Z);
    }

    /// <summary>The ray from the camera through a screen point (straight ahead for orthographic cameras).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var origin = ScreenToWorldPoint(new Vector3(screen, 0f));
            return new Ray(origin, Vector3.UnitZ);
        }
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var start = Transform.Position;
        return new Ray(start, Vector3.Normalize(far - start));
    }

    /// <summary>World units to screen pixels for the xy plane at <paramref name="distance"/>.</summary>
    public Matrix3x2 WorldToScreenMatrix(float distance = 10f)
    {
        var cam = Transform.Position;
        var ppu = PixelsPerUnit(distance);
        var s = ScreenSize;
        return Matrix3x2.CreateTranslation(-cam.X, -cam.Y) * Matrix3x2.CreateScale(ppu) * Matrix3x2.CreateTranslation(s.X / 2f, s.Y / 2f);
    }
}
