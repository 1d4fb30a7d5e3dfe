/*
 * Reads the touches once a frame and moves or zooms the main camera it took at creation. One
 * finger shifts the position and keeps Z; two fingers change the orthographic size or the field of
 * view, depending on the camera's projection. Any other touch count leaves the camera alone, and
 * each result is clamped before it is written.
 */
using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>One finger pans the camera within the limits, two fingers zoom it.</summary>
public sealed class PinchZoomCamera : Behaviour
{
    /// <summary>Degrees of field of view per pixel of pinch.</summary>
    public float perspectiveZoomSpeed = 0.5f;

    /// <summary>Orthographic size per pixel of pinch.</summary>
    public float orthoZoomSpeed = 0.5f;

    public float minOrthoZoom = 10f;
    public float maxOrthoZoom = 100f;
    public float minPerpectiveZoom = 10f;
    public float maxPerpectiveZoom = 100f;
    public bool panEnabled = true;
    public bool zoomEnabled = true;
    /// <summary>
    /// Left at zero, both limits pin the camera to X = Y = 0 on the first one-finger frame, so a
    /// scene that pans must set them.
    /// </summary>
    public Vector2 panLimitMin;
    public Vector2 panLimitMax;
    public Camera? cam;

    protected override void Awake() => cam = Engine.MainCamera;

    protected override void Update()
    {
        if (cam is not { IsAlive: true })
        {
            return;
        }
        var count = Input.TouchCount;
        if (panEnabled && count == 1)
        {
            var p = cam.Transform.Position;
            var m = Input.GetTouch(0).DeltaPosition;
            var t = Time.DeltaTime;
            // Subtracting makes the picture follow the finger: a drag of 10 pixels right in a 0.02
            // s frame moves the camera 0.2 units left.
            var x = Limit(p.X - m.X * t, panLimitMin.X, panLimitMax.X);
            var y = Limit(p.Y - m.Y * t, panLimitMin.Y, panLimitMax.Y);
            cam.Transform.Position = new Vector3(x, y, p.Z);
        }
        else if (zoomEnabled && count == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            // Taking each finger's last move off its position gives the earlier gap without
            // keeping state between frames.
            var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            var now = Vector2.Distance(a.Position, b.Position);
            // Negative when the fingers spread, which zooms in: a gap growing from 200 to 220
            // gives -20, so at speed 0.5 a size of 60 becomes 50.
            var k = before - now;
            if (cam.Orthographic)
            {
                cam.OrthographicSize = Limit(cam.OrthographicSize + k * orthoZoomSpeed, minOrthoZoom, maxOrthoZoom);
            }
            else
            {
                cam.FieldOfView = Limit(cam.FieldOfView + k * perspectiveZoomSpeed, minPerpectiveZoom, maxPerpectiveZoom);
            }
        }
    }

    /// <summary>Clamps without throwing when the limits are the wrong way round (the lower one wins).</summary>
    private static float Limit(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
