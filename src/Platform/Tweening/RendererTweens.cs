using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Tweening;

/// <summary>Tweens of sprites and cameras. Start values are taken when the tween is created; durations in game seconds.</summary>
public static class RendererTweens
{
    /// <summary>Fades the sprite's alpha to <paramref name="alpha"/> (0..1); the colour stays.</summary>
    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration)
    {
        var from = sprite.Color.A;
        var to = Math.Clamp(alpha, 0f, 1f);
        return sprite.Object.Engine.Tweens.Create(sprite.Object, duration,
            k => sprite.Color = sprite.Color.WithAlpha(Toward(from, to, k)));
    }

    /// <summary>Blends the sprite's colour (alpha included) to <paramref name="color"/>.</summary>
    public static Tween ColorTo(this SpriteRenderer sprite, Color color, float duration)
    {
        var from = sprite.Color;
        return sprite.Object.Engine.Tweens.Create(sprite.Object, duration, k => sprite.Color = Color.Lerp(from, color, k));
    }

    /// <summary>Changes an orthographic camera's size (half the view height, world units).</summary>
    public static Tween OrthoSizeTo(this Camera camera, float size, float duration)
    {
        var from = camera.OrthographicSize;
        return camera.Object.Engine.Tweens.Create(camera.Object, duration,
            k => camera.OrthographicSize = Toward(from, size, k));
    }

    // The last step lands exactly on the target, whatever the rounding of the blend.
    private static float Toward(float from, float to, float k) => k >= 1f ? to : from + (to - from) * k;
}
