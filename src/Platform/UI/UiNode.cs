using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.UI;

/// <summary>One UI object as the UI system sees it this frame: its local-to-reference mapping, its size and the clip it lies in.</summary>
internal readonly record struct UiNode(SceneObject Object, Matrix3x2 ToReference, Vector2 Size, UiClip Clip)
{
    /// <summary>Whether a reference point lies in this object's rectangle and inside its clip.</summary>
    public bool Contains(Vector2 point)
    {
        if (Size.X <= 0f || Size.Y <= 0f || !Clip.Contains(point) || !Matrix3x2.Invert(ToReference, out var inv))
        {
            return false;
        }
        var local = Vector2.Transform(point, inv);
        return MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;
    }
}
