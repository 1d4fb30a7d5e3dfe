using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Physics;

/// <summary>Where a ray met a textured quad: world point, distance along the ray, and texture coordinate (v = 0 at the bottom).</summary>
public readonly record struct RaycastHit(SceneObject Object, MeshQuad Quad, Vector3 Point, float Distance, Vector2 TextureCoord);
