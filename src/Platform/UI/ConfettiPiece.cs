using System.Numerics;

namespace WhiskerClinic.Platform.UI;

/// <summary>One piece of a <see cref="ConfettiShower"/> as it is now: position and velocity in reference units (from the shower's centre), alpha 0..1.</summary>
public readonly record struct ConfettiPiece(Vector2 Position, Vector2 Velocity, float Alpha, bool FromLeft);
