/*
 * Builds the canvas: its size, pixel buffer, drawing texture, clearing image and custom brush.
 * InitializeEverything runs the whole sequence and can be run again, as SetCanvasImage does after
 * changing the material's picture. The size comes from the override or the screen, but a live
 * picture on the material replaces it with its own. StartupValidation corrects the override
 * settings and has to run before the build for that to count. After a build, pixels and
 * drawingTexture share one size at four bytes per pixel, which the copying code depends on.
 */
using System.Numerics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

public partial class MorvelMasking
{
    /// <summary>Smallest and largest canvas side in pixels, on every start-up path.</summary>
    public const int MinSide = 4;

    public const int MaxSide = 4096;

    /// <summary>The quad shows one texture, under the slot name "_MainTex".</summary>
    private bool HasTargetSlot => myRenderer is not null && targetTexture == "_MainTex";

    /// <summary>
    /// Without a usable slot, reading gives null and writing does nothing, so the buffers are still
    /// built but the quad is not given the drawing texture.
    /// </summary>
    private Texture? MaterialTexture
    {
        get => HasTargetSlot ? myRenderer!.Texture : null;
        set
        {
            if (HasTargetSlot)
            {
                myRenderer!.Texture = value;
            }
        }
    }

    /// <summary>Logs configuration problems and corrects invalid override sizes.</summary>
    public void StartupValidation()
    {
        if (cam is null)
        {
            Log.Error("No main camera found: the canvas needs exactly one active camera tagged \"MainCamera\".", Object);
        }
        if (!HasTargetSlot)
        {
            Log.Error("Fatal error: Current shader doesn't have a property: '" + targetTexture + "'", Object);
        }
        if (getAreaSize && (!useThreshold || !useMaskLayerOnly))
        {
            Log.Warning("getAreaSize is enabled, but both useThreshold or useMaskLayerOnly are not enabled, getAreaSize might not work", Object);
        }
        if (paintLayerMask == 0)
        {
            Log.Warning("paintLayerMask is set to 'nothing', assign same layer where the drawing canvas is", Object);
        }
        if (!overrideResolution)
        {
            return;
        }
        // The cast turns a negative number into a huge one, so a single comparison catches both
        // ends: -1 becomes 4294967295. The replacement value 1 is later raised to MinSide by
        // ChooseSize.
        if ((uint)overrideWidth > 8192)
        {
            Log.Warning("Invalid overrideWidth:" + overrideWidth, Object);
            overrideWidth = 1;
        }
        if ((uint)overrideHeight > 8192)
        {
            Log.Warning("Invalid overrideHeight:" + overrideHeight, Object);
            overrideHeight = 1;
        }
        // An override size is not scaled, but preview widths and GetCanvasAsTexture still divide
        // by the scaler; 1 keeps them in step with the canvas.
        if (resolutionScaler != 1f)
        {
            Log.Warning("Cannot use resolutionScaler with OverrideResolution, setting resolutionScaler to default (1)");
            resolutionScaler = 1f;
        }
    }

    /// <summary>Sizes and rebuilds the buffers and the drawing texture, then clears the canvas.</summary>
    public void InitializeEverything()
    {
        lineRenderer = Object.GetComponent<ILinePreview>();
        if (lineRenderer is not null)
        {
            lineRenderer.SetPosition(0, ParkedPosition);
            lineRenderer.SetPosition(1, ParkedPosition);
            if (previewLineCircle is not null)
            {
                // The copies are made once and reused, otherwise each rebuild would leave two more
                // markers in the scene.
                previewLineCircleStart ??= previewLineCircle.Copy();
                previewLineCircleEnd ??= previewLineCircle.Copy();
                ParkMarkers();
            }
            UpdateLineModePreviewObjects();
        }
        else if (previewLineCircle is not null)
        {
            previewLineCircleStart ??= previewLineCircle.Copy();
            previewLineCircleEnd ??= previewLineCircle.Copy();
            ParkMarkers();
        }

        // A size of 0 or less would paint nothing, a huge one would scan millions of cells per stamp.
        brushSize = Math.Clamp(brushSize, 1, 999);
        brushSizeX1 = 2 * brushSize;
        brushSizeXbrushSize = brushSize * brushSize;
        brushSizeX4 = 4 * brushSize * brushSize;
        // Repeated because the earlier call used the brush size from before the clamp.
        UpdateLineModePreviewObjects();

        canvasSizeAdjust *= scaleAdjust * (Engine.Screen.Height / BASE_HEIGHT);
        // New arrays hold (0, 0) everywhere, so the slots are reset with them; a leftover
        // slotHasPoint would pass that corner off as a real stroke point.
        pixelUVs = new Vector2[TouchSlots];
        pixelUVOlds = new Vector2[TouchSlots];
        ResetTouchSlots();

        if (connectBrushStokes)
        {
            Log.Warning("Custom mesh used, but connectBrushStokes is enabled, it can cause problems on the mesh borders wrapping");
        }
        if (myRenderer is null || !myRenderer.ColliderEnabled)
        {
            Log.Error("The canvas has no mesh collider: it cannot be hit by rays.");
        }
        if (myRenderer is null || myRenderer.Size.X <= 0f || myRenderer.Size.Y <= 0f)
        {
            Log.Warning("The canvas has no mesh: it cannot be seen.");
        }

        // Gives a provisional size that stands only when the material has no live picture.
        ChooseSize();

        var picture = MaterialTexture;
        if (picture is not null || usingClearingImage)
        {
            usingClearingImage = true;
            if (overrideResolution)
            {
                Log.Warning("overrideResolution is not used, when canvas texture is assiged to material, we need to use the texture size");
            }
            // Read the picture before the old drawing texture goes: the picture may be that very texture.
            var source = picture is { IsDestroyed: false } ? picture : null;
            var sourceWidth = source?.Width ?? texWidth;
            var sourceHeight = source?.Height ?? texHeight;
            var sourcePixels = source?.GetRawData();
            // Has to be decided before drawingTexture is destroyed and replaced below, after which
            // the comparison could no longer match.
            var ownTexture = source is not null && ReferenceEquals(source, drawingTexture);
            if (source is not null)
            {
                // A picture 2 pixels wide gives a canvas 4 wide with transparent padding; one 5000
                // wide is cut to 4096.
                texWidth = ClampSide(source.Width, "width");
                texHeight = ClampSide(source.Height, "height");
            }
            pixels = new byte[texWidth * texHeight * 4];
            drawingTexture?.Destroy();
            drawingTexture = new Texture(texWidth, texHeight, Name + " canvas");
            ReadClearingImage(sourcePixels, sourceWidth, sourceHeight, ownTexture);
            MaterialTexture = drawingTexture;
        }
        else
        {
            drawingTexture?.Destroy();
            drawingTexture = new Texture(texWidth, texHeight, Name + " canvas");
            // If this method runs again, this texture counts as the material's picture, so its
            // size and contents become the clearing image.
            MaterialTexture = drawingTexture;
            pixels = new byte[texWidth * texHeight * 4];
            pictureWidth = texWidth;
            pictureHeight = texHeight;
        }

        drawingTexture.Filter = FilterMode.Point;
        drawingTexture.Wrap = WrapMode.Clamp;
        if (useLockArea)
        {
            lockMaskPixels = new byte[texWidth * texHeight * 4];
        }
        gridResolution = Math.Max(1, gridResolution);
        // A width of 1024 with gridResolution 10 gives cells of 102 pixels. The lower limit on
        // gridResolution prevents a division by zero, and the one here keeps a cell at least one
        // pixel wide.
        gridSize = Math.Max(1, texWidth / gridResolution);
        // Comes after sizing because the brush limits are derived from texWidth and texHeight.
        if (drawMode == DrawMode.CustomBrush)
        {
            ReadCurrentCustomBrush();
        }
        // A rectangle left from the previous buffer would restrict the next upload to that area.
        dirty = default;
        ClearImage(false);
        // Runs after the clear, so the picture's colours are already in place under zero alpha;
        // restore stamps copy only alpha and would otherwise uncover the wrong colours.
        if (isInitialAlphaZero)
        {
            ClearImageWithAlphaZero();
        }
    }

    private void ChooseSize()
    {
        if (overrideResolution)
        {
            // Sizes from 0 to 3 are raised to 4 below without this message.
            if (overrideHeight < 0 || overrideHeight > MaxSide || (uint)overrideWidth > MaxSide)
            {
                Log.Error("overrideWidth or overrideWidth is invalid - clamping to 4 or 4096");
            }
            texWidth = Math.Clamp(overrideWidth, MinSide, MaxSide);
            texHeight = Math.Clamp(overrideHeight, MinSide, MaxSide);
            return;
        }
        // A 1920 × 1080 screen with resolutionScaler 0.5 and no adjustment gives 960 × 540.
        var w = canvasSizeAdjust.X + resolutionScaler * Engine.Screen.Width;
        var h = canvasSizeAdjust.Y + resolutionScaler * Engine.Screen.Height;
        texWidth = ClampSide(TruncateToInt(w), "width");
        texHeight = ClampSide(TruncateToInt(h), "height");
    }

    /// <summary>
    /// C# leaves the result of casting NaN or an out-of-range float to int unspecified, so those
    /// cases are mapped first. Other values lose their fraction towards zero: 2.9 gives 2 and -0.5
    /// gives 0.
    /// </summary>
    private static int TruncateToInt(float v) =>
        float.IsNaN(v) ? 0 : v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    private int ClampSide(int side, string which)
    {
        if (side is >= MinSide and <= MaxSide)
        {
            return side;
        }
        Log.Warning($"Canvas {which} {side} is out of range - clamping to 4 or 4096", Object);
        return Math.Clamp(side, MinSide, MaxSide);
    }

    /// <summary>Copies the material's current picture into the drawing texture and into <see cref="clearPixels"/>.</summary>
    public void ReadClearingImage()
    {
        // The canvas keeps its size here, so a picture of another size is cropped or padded. The
        // pixels buffer is not changed either; ClearImageWithImage copies the new image into it.
        var picture = MaterialTexture;
        var source = picture is { IsDestroyed: false } ? picture : null;
        ReadClearingImage(source?.GetRawData(), source?.Width ?? texWidth, source?.Height ?? texHeight,
            source is not null && ReferenceEquals(source, drawingTexture));
    }

    /// <summary>
    /// <paramref name="ownTexture"/>: the picture is this canvas's own drawing texture, already padded, so the
    /// picture's part stays what it was.
    /// </summary>
    private void ReadClearingImage(byte[]? source, int sourceWidth, int sourceHeight, bool ownTexture)
    {
        // The new array starts as zeros, so whatever the picture does not cover is transparent.
        // Being a new object, it also makes ClearAlpha rebuild its plane, which is checked by
        // reference.
        clearPixels = new byte[texWidth * texHeight * 4];
        // A 2 × 2 picture padded to 4 × 4 comes back as a 4 × 4 source on a rebuild. Keeping the
        // old 2 × 2 part stops the padding from being measured as erased.
        if (ownTexture && pictureWidth > 0 && pictureHeight > 0)
        {
            pictureWidth = Math.Min(pictureWidth, texWidth);
            pictureHeight = Math.Min(pictureHeight, texHeight);
        }
        else
        {
            pictureWidth = source is null ? texWidth : Math.Min(sourceWidth, texWidth);
            pictureHeight = source is null ? texHeight : Math.Min(sourceHeight, texHeight);
        }
        if (source is not null && sourceWidth == texWidth && sourceHeight == texHeight)
        {
            source.CopyTo(clearPixels, 0);
        }
        else if (source is not null)
        {
            // A picture outside the allowed sizes: keep its overlapping part, row by row.
            var rowBytes = Math.Min(sourceWidth, texWidth) * 4;
            for (var y = 0; y < Math.Min(sourceHeight, texHeight); y++)
            {
                // Offsets differ because the row lengths differ: from a source 2 pixels wide into
                // a canvas 4 wide, row 1 is read at byte 8 and written at byte 16.
                Array.Copy(source, y * sourceWidth * 4, clearPixels, y * texWidth * 4, rowBytes);
            }
        }
        drawingTexture?.LoadRawData(clearPixels);
    }

    /// <summary>Loads brush image <see cref="selectedBrush"/> into <see cref="customBrushBytes"/>; a bad index leaves the brush empty.</summary>
    public void ReadCurrentCustomBrush()
    {
        var brush = selectedBrush >= 0 && selectedBrush < customBrushes.Length ? customBrushes[selectedBrush] : null;
        if (brush is null || brush.IsDestroyed)
        {
            Log.Error($"Custom brush {selectedBrush} does not exist ({customBrushes.Length} brushes): the brush stays empty.", Object);
            customBrushWidth = 0;
            customBrushHeight = 0;
            customBrushBytes = [];
        }
        else
        {
            customBrushWidth = brush.Width;
            customBrushHeight = brush.Height;
            customBrushBytes = brush.GetRawData();
        }
        // The furthest left edge at which the whole brush still fits: 960 for a 64-pixel brush on
        // a canvas of 1024. It is negative when the brush is wider than the canvas.
        texWidthMinusCustomBrushWidth = texWidth - customBrushWidth;
        texHeightMinusCustomBrushHeight = texHeight - customBrushHeight;
        customBrushWidthHalf = (int)(customBrushWidth * 0.5f);
    }

    /// <summary>Puts <paramref name="newTexture"/> on the material and rebuilds the canvas at its size; it becomes the clearing image.</summary>
    public void SetCanvasImage(Texture newTexture)
    {
        // Set first because the rebuild takes its size and clearing image from the material. The
        // pixels are copied and the material then gets a separate drawing texture, so newTexture
        // is not painted on or destroyed here unless it is the current drawing texture.
        MaterialTexture = newTexture;
        InitializeEverything();
    }
}
