using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.UI;

/// <summary>The rectangle of a UI object around its transform's position: width and height in reference units.</summary>
public sealed class UiRect : Component
{
    private Vector2 size;

    /// <summary>Width and height in reference units (never negative).</summary>
    public Vector2 Size
    {
        get => size;
        set => size = new Vector2(Valid(value.X), Valid(value.Y));
    }

    public float Width => size.X;

    public float Height => size.Y;

    /// <summary>The rectangle of <paramref name="obj"/>, added when it has none.</summary>
    public static UiRect Of(SceneObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    private static float Valid(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}
