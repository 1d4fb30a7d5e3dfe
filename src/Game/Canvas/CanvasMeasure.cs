namespace WhiskerClinic.Game.Canvas;

/// <summary>The canvas's percentage: +1 per transparent pixel, −1 per other pixel, scaled to −100…+100.</summary>
public static class CanvasMeasure
{
    /// <summary>((sum / (4 · N)) · 100) · 4 in single precision, in that order, with sum = Z − (N − Z).</summary>
    public static float Percentage(int transparent, int pixelCount)
    {
        var sum = transparent - (pixelCount - transparent);
        var bytes = 4 * pixelCount;
        return (float)sum / bytes * 100f * 4f;
    }
}
