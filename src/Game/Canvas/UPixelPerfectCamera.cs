using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>Sets the camera on its object so one world unit is <see cref="pixelsToUnits"/> screen pixels.</summary>
public sealed class UPixelPerfectCamera : Behaviour
{
    /// <summary>Screen pixels per world unit; must be positive.</summary>
    public float pixelsToUnits = 100f;

    protected override void Awake()
    {
        var cam = Object.GetComponent<Camera>();
        if (cam is null)
        {
            return;
        }
        if (!(pixelsToUnits > 0f))
        {
            Log.Warning($"UPixelPerfectCamera: pixelsToUnits {pixelsToUnits} must be positive: camera left as it is.", Object);
            return;
        }
        cam.OrthographicSize = Engine.Screen.Height / pixelsToUnits * 0.5f;
    }
}
