using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tweening;

/// <summary>Tweens of UI graphics. Start values are taken when the tween is created; durations in game seconds.</summary>
public static class UiTweens
{
    /// <summary>Fades an image's or a text's alpha to <paramref name="alpha"/> (0..1); the colour stays.</summary>
    public static Tween FadeTo(this UiGraphic graphic, float alpha, float duration)
    {
        var from = graphic.Alpha;
        var to = Math.Clamp(alpha, 0f, 1f);
        return graphic.Object.Engine.Tweens.Create(graphic.Object, duration, k => graphic.Alpha = Toward(from, to, k));
    }

    /// <summary>Changes an image's fill amount to <paramref name="amount"/> (0..1).</summary>
    public static Tween FillTo(this Image image, float amount, float duration)
    {
        var from = image.FillAmount;
        var to = Math.Clamp(amount, 0f, 1f);
        return image.Object.Engine.Tweens.Create(image.Object, duration, k => image.FillAmount = Toward(from, to, k));
    }

    // The last step lands exactly on the target, whatever the rounding of the blend.
    private static float Toward(float from, float to, float k) => k >= 1f ? to : from + (to - from) * k;
}
