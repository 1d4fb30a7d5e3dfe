using System.Numerics;

namespace WhiskerClinic.Platform.Input;

/// <summary>A finger the host sees down this frame (screen pixels, origin bottom left).</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);
