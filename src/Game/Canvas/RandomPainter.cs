/*
 * Draws random strokes on the canvas that the manager has published, through the canvas's own
 * drawing calls, and overwrites that canvas's paint colour and brush size every frame.
 */
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

/// <summary>Scribbles on the current canvas every frame: a random circle and a one-pixel line, spread over the screen.</summary>
public sealed class RandomPainter : Behaviour
{
    private MorvelMasking? canvas;

    /// <summary>
    /// Read once, after the manager's Awake has published it; a canvas set later through
    /// SetMorvelMaskingLayer is not picked up here.
    /// </summary>
    protected override void Start() => canvas = MorvelMaskingManager.morvelMasking;

    protected override void Update()
    {
        if (canvas is not { IsAlive: true })
        {
            return;
        }
        var random = Engine.Random;
        var width = Engine.Screen.Width;
        var height = Engine.Screen.Height;
        canvas.paintColor = new Color(random.Value, random.Value, random.Value, random.Value).ToColor32();
        // The cast drops the fraction, so a value of 0.01 gives 0.64 and a brush size of 0.
        canvas.SetBrushSize((int)(random.Value * 64));
        canvas.DrawCircle((int)(random.Value * width), (int)(random.Value * height));
        canvas.SetBrushSize(1);
        canvas.DrawLine((int)(random.Value * width), (int)(random.Value * height), (int)(random.Value * width), (int)(random.Value * height));
        canvas.textureNeedsUpdate = true;
    }
}
