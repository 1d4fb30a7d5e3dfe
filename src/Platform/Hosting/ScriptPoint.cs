using System.Numerics;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>A position in a script: UI reference units (1080 × 1920, origin bottom left) or, when <see cref="World"/>, world units.</summary>
public readonly record struct ScriptPoint(Vector2 Value, bool World);
