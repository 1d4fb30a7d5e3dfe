using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>Mappings between a UI object's local units (origin at its centre) and the reference space.</summary>
internal static class UiSpace
{
    public static readonly Vector2 ReferenceSize = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>Where a canvas root sits: its centre on the centre of the reference area.</summary>
    public static readonly Matrix3x2 CanvasRoot = Matrix3x2.CreateTranslation(ReferenceSize / 2f);

    public static Matrix3x2 LocalMatrix(Transform t) =>
        Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
        * Matrix3x2.CreateRotation(t.LocalRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);

    /// <summary>The local-to-reference mapping of an object under a canvas; false when no canvas is above it.</summary>
    public static bool TryGetToReference(SceneObject obj, out Matrix3x2 toReference)
    {
        toReference = Matrix3x2.Identity;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvas>() is not null && (o.Parent is null || !HasCanvasAbove(o.Parent)))
            {
                toReference *= CanvasRoot;
                return true;
            }
            toReference *= LocalMatrix(o.Transform);
        }
        return false;
    }

    /// <summary>Reference point to the object's local units (its centre is the origin).</summary>
    public static bool TryToLocal(SceneObject obj, Vector2 reference, out Vector2 local)
    {
        local = default;
        if (!TryGetToReference(obj, out var m) || !Matrix3x2.Invert(m, out var inv))
        {
            return false;
        }
        local = Vector2.Transform(reference, inv);
        return true;
    }

    /// <summary>A movement in reference units as a movement in the object's local units.</summary>
    public static Vector2 ToLocalVector(SceneObject obj, Vector2 reference) =>
        TryGetToReference(obj, out var m) && Matrix3x2.Invert(m, out var inv) ? Vector2.TransformNormal(reference, inv) : reference;

    public static bool HasCanvasAbove(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvas>() is not null)
            {
                return true;
            }
        }
        return false;
    }
}
