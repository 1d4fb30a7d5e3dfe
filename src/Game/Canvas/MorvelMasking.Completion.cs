namespace WhiskerClinic.Game.Canvas;

public partial class MorvelMasking
{
    /// <summary>Stamps between two measurements.</summary>
    public const int MeasureEvery = 30;

    /// <summary>
    /// Runs after every stamp: every 30th call measures the transparent share, reports it and, the first time
    /// it crosses <see cref="Complete"/>, completes the canvas. Without a listener nothing is reported or completed.
    /// </summary>
    public void CheckAlphaPrecentage()
    {
        checkAlphaValue--;
        // A countdown set to 0 or below by a scene measures now instead of never.
        if (checkAlphaValue > 0)
        {
            return;
        }
        checkAlphaValue = MeasureEvery;
        var precentage = MeasuresWholeCanvas
            ? CanvasMeasure.Percentage(transparentCount, PixelCount)
            : CanvasMeasure.Percentage(TransparentInPicture(), pictureWidth * pictureHeight);
        var listeners = OnPrecentageAlphaChange;
        if (listeners is null)
        {
            return;
        }
        listeners(precentage);
        TotalPainted = precentage;
        // Read after the event: a listener may change the threshold or the colour.
        if (paintColor.A == 255)
        {
            if (precentage <= Complete && !completed)
            {
                RestoreCompletion();
            }
        }
        else if (precentage >= Complete && !completed)
        {
            EraseCompletion();
        }
    }

    /// <summary>
    /// A picture under the smallest side is padded with transparent pixels; those are not the child's work, so
    /// only the picture's own rows and columns are measured.
    /// </summary>
    private bool MeasuresWholeCanvas => pictureWidth == texWidth && pictureHeight == texHeight;

    private int TransparentInPicture()
    {
        var transparent = 0;
        for (var y = 0; y < pictureHeight; y++)
        {
            transparent += AlphaRows.CountTransparent(pixels, y * texWidth, pictureWidth);
        }
        return transparent;
    }

    private void RestoreCompletion()
    {
        ClearImageWithImage();
        Log.Info("part1");
        CompletedEvent?.Invoke(this);
        completed = true;
    }

    private void EraseCompletion()
    {
        Log.Info("part2");
        ClearImageWithAlphaZero();
        completed = true;
        CompletedEvent?.Invoke(this);
    }
}
