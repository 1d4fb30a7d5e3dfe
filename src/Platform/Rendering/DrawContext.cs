using System.Numerics;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>What a drawable needs to add its commands: the list and the mappings from world and UI space to screen pixels.</summary>
public sealed class DrawContext
{
    internal DrawContext(DrawList list)
    {
        List = list;
    }

    public DrawList List { get; }

    /// <summary>World units to screen pixels through the main camera.</summary>
    public Matrix3x2 WorldToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>UI reference units (1080 × 1920, origin bottom left) to screen pixels.</summary>
    public Matrix3x2 UiToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Screen pixels per UI reference unit.</summary>
    public float UiScale { get; internal set; } = 1f;

    /// <summary>Screen pixels per world unit.</summary>
    public float WorldScale { get; internal set; } = 1f;

    public bool HasCamera { get; internal set; }

    /// <summary>A quad in world space: <paramref name="local"/> maps the unit square to world units.</summary>
    public void WorldQuad(Texture? texture, RectInt source, Matrix3x2 local, Color tint, int layer, int order) =>
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Space = DrawSpace.World,
            Texture = texture,
            Source = source,
            Transform = local * WorldToScreen,
            Tint = tint,
            Layer = layer,
            Order = order,
        });

    /// <summary>A quad in UI space: <paramref name="local"/> maps the unit square to reference units.</summary>
    public void UiQuad(Texture? texture, RectInt source, Matrix3x2 local, Color tint) =>
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Space = DrawSpace.Ui,
            Texture = texture,
            Source = source,
            Transform = local * UiToScreen,
            Tint = tint,
        });

    /// <summary>Text in UI space, bottom-left corner at <paramref name="origin"/> (reference units).</summary>
    public void UiText(string text, Vector2 origin, float size, Color tint) =>
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Ui,
            Text = text,
            Transform = Matrix3x2.CreateTranslation(origin) * UiToScreen,
            FontSize = size * UiScale,
            Tint = tint,
        });

    /// <summary>A quad in screen pixels for the immediate-mode pass; a lower depth draws in front.</summary>
    public void ScreenQuad(Texture? texture, RectInt source, Matrix3x2 toScreen, Color tint, int depth) =>
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Space = DrawSpace.Screen,
            Texture = texture,
            Source = source,
            Transform = toScreen,
            Tint = tint,
            Layer = depth,
        });

    /// <summary>Text in screen pixels for the immediate-mode pass, bottom-left corner at <paramref name="origin"/>; a lower depth draws in front.</summary>
    public void ScreenText(string text, Vector2 origin, float sizePixels, Color tint, int depth) =>
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Screen,
            Text = text,
            Transform = Matrix3x2.CreateTranslation(origin),
            FontSize = sizePixels,
            Tint = tint,
            Layer = depth,
        });
}
