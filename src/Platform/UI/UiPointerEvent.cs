using System.Numerics;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// What the UI tells a control about the pointer: positions in reference units (origin bottom left, y up),
/// the movement since the last event of this press, and the real time in seconds.
/// </summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, double RealTime, int FingerId)
{
    /// <summary>Finger id of the mouse (or any primary pointer that is not a touch).</summary>
    public const int MouseId = -1;
}
