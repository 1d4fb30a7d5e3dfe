/*
 * Turns pointer or touch input into strokes on the canvas. Update picks one of the two input paths
 * by enableTouch, then uploads the pixels once a change is pending and an upload is due. Both
 * paths cast a ray to find the canvas pixel, stamp there through PaintAt and, with
 * connectBrushStokes on, bridge the gap from the previous point through JoinStroke. Shape lines
 * are only previewed during the drag and drawn on release. The pointer has one pair of old and new
 * points, while each finger has a pair of its own, found through its slot.
 */
using System.Numerics;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Canvas;

public partial class MorvelMasking
{
    /// <summary>
    /// Maps a finger id to the index used in slotTaken, slotHasPoint, pixelUVs and pixelUVOlds. An
    /// entry here and its slotTaken flag must change together.
    /// </summary>
    private readonly Dictionary<int, int> fingerSlots = new();
    private readonly bool[] slotTaken = new bool[TouchSlots];
    /// <summary>
    /// False until the finger's current stroke has hit the canvas; before that, pixelUVs may still
    /// hold a point from an earlier stroke in the same slot.
    /// </summary>
    private readonly bool[] slotHasPoint = new bool[TouchSlots];
    private int lastTouchSlot;

    protected override void Update()
    {
        total_paint = TotalPainted;
        if (stopTouch)
        {
            return;
        }
        if (enableTouch)
        {
            TouchPainting();
        }
        else
        {
            PointerPainting();
        }
        var now = (float)Time.Time;
        // With realTimeTexUpdate off, uploads are spaced by textureUpdateSpeed. A change that
        // comes too early keeps its flag and goes out in a later frame.
        if (textureNeedsUpdate && (realTimeTexUpdate || now > nextTextureUpdate))
        {
            nextTextureUpdate = now + textureUpdateSpeed;
            UpdateTexture();
        }
    }

    private bool UiHasPointer => Engine.Ui.IsPointerOverUi();

    private bool UiHasSelection => Engine.Ui.SelectedObject is not null;

    /// <summary>A finger on a button stops every finger, or a child pressing a button with one hand paints with the other.</summary>
    private bool AnyFingerOverUi()
    {
        for (var k = 0; k < Input.TouchCount; k++)
        {
            if (Engine.Ui.IsPointerOverUi(Input.GetTouch(k).FingerId))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Casts the pointer ray through a screen point; on a hit <paramref name="point"/> is the stroke point in pixels.</summary>
    private bool CastAt(Vector2 screen, out Vector2 point)
    {
        point = default;
        if (cam is null || !cam.IsAlive)
        {
            return false;
        }
        if (!Engine.Physics.Raycast(cam.ScreenPointToRay(screen), paintLayerMask, out hit))
        {
            return false;
        }
        // The hit gives texture coordinates as fractions, so 0.25 on a canvas 1024 pixels wide
        // becomes x = 256. The hit itself is kept in a field that each cast overwrites, even a
        // cast that only tests for a hit.
        point = new Vector2(hit.TextureCoord.X * texWidth, hit.TextureCoord.Y * texHeight);
        return true;
    }

    private void PointerPainting()
    {
        if (UiHasPointer || UiHasSelection)
        {
            return;
        }
        var screen = Input.PointerPosition;
        // The followed object replaces only the position; pressing, holding and releasing still
        // come from the pointer.
        if (isFollowObject && objectToFollow is { IsDestroyed: false } && cam is not null)
        {
            var s = cam.WorldToScreenPoint(objectToFollow.Transform.Position);
            screen = new Vector2(s.X, s.Y);
        }
        if (Input.PrimaryDown && useLockArea && !CastAt(screen, out _))
        {
            return;
        }
        if (Input.PrimaryHeld)
        {
            if (!CastAt(screen, out var point))
            {
                wentOutside = true;
                return;
            }
            pixelUVOld = pixelUV;
            pixelUV = point;
            // Coming back onto the canvas makes both points equal, so the join below does not draw
            // a line across the part travelled outside.
            if (wentOutside)
            {
                pixelUVOld = pixelUV;
                wentOutside = false;
            }
            PaintAt(TruncateToInt(pixelUV.X), TruncateToInt(pixelUV.Y));
            textureNeedsUpdate = true;
        }
        if (Input.PrimaryDown)
        {
            if (!CastAt(screen, out _))
            {
                return;
            }
            // A new stroke never joins the previous one.
            pixelUVOld = pixelUV;
        }
        // The flag may still be set from an earlier frame whose upload was held back. The points
        // were made equal after that frame's join, so repeating it adds no new stretch.
        if (connectBrushStokes && textureNeedsUpdate)
        {
            JoinStroke(pixelUVOld, pixelUV);
            pixelUVOld = pixelUV;
            textureNeedsUpdate = true;
        }
        if (Input.PrimaryUp && drawMode == DrawMode.ShapeLines)
        {
            CommitPointerLine();
        }
    }

    private void PaintAt(int x, int y)
    {
        // A shape line only moves its preview here. Modes without a case draw nothing, yet the
        // callers still request an upload, which then sends the whole canvas because no changed
        // area was tracked.
        switch (drawMode)
        {
            case DrawMode.ShapeLines:
                // Snapping before the preview call also puts the stored first click on the grid.
                if (snapLinesToGrid)
                {
                    x = SnapToGrid(x);
                    y = SnapToGrid(y);
                }
                DrawShapeLinePreview(x, y);
                break;
            case DrawMode.CustomBrush:
                DrawCustomBrush(x, y);
                break;
            case DrawMode.Default:
                DrawCircle(x, y);
                break;
        }
    }

    private void JoinStroke(Vector2 from, Vector2 to)
    {
        if (drawMode == DrawMode.Default)
        {
            DrawLine(from, to);
        }
        else if (drawMode == DrawMode.CustomBrush)
        {
            DrawLineWithBrush(from, to);
        }
    }

    /// <summary>The pointer line is lengthened by a quarter of the brush size at both ends along its direction.</summary>
    private void CommitPointerLine()
    {
        // Must be read before parking, which clears it. False means no point of this drag reached
        // the canvas, so the stored first click belongs to an older line.
        var started = haveStartedLine;
        ParkLinePreview();
        if (!started)
        {
            return;
        }
        var along = new Vector2(pixelUV.X - firstClickX, pixelUV.Y - firstClickY);
        var length = along.Length();
        // A click without movement has no direction, and dividing by its zero length would give
        // NaN; a zero vector leaves both ends where they are.
        var d = length > 1e-5f ? along / length : Vector2.Zero;
        var e = brushSize * 0.25f;
        // With brushSize 20 the extension is 5 pixels: a drag from (100, 50) to (200, 50) is drawn
        // from (95, 50) to (205, 50).
        var ox = (int)(d.X * e);
        var oy = (int)(d.Y * e);
        var ex = TruncateToInt(pixelUV.X) + ox;
        var ey = TruncateToInt(pixelUV.Y) + oy;
        if (snapLinesToGrid)
        {
            ex = SnapToGrid(ex);
            ey = SnapToGrid(ey);
        }
        DrawLine(firstClickX - ox, firstClickY - oy, ex, ey);
        textureNeedsUpdate = true;
    }

    private void TouchPainting()
    {
        if (AnyFingerOverUi() || UiHasSelection)
        {
            return;
        }
        // The index and the current touch are fields, so nothing called from this loop may assign
        // them.
        for (i = 0; i < Input.TouchCount; i++)
        {
            touch = Input.GetTouch(i);
            if (!SlotFor(touch.FingerId, out var f))
            {
                continue;
            }
            lastTouchSlot = f;
            var began = touch.Phase == TouchPhase.Began;
            if (began)
            {
                wasTouching = true;
                // SlotFor returns a slot the finger already holds without resetting it, so a new
                // touch has to drop the old point here.
                slotHasPoint[f] = false;
                if (useLockArea)
                {
                    if (!CastAt(touch.Position, out var locked))
                    {
                        wentOutside = true;
                        return;
                    }
                    pixelUVs[f] = locked;
                    slotHasPoint[f] = true;
                    if (wentOutside)
                    {
                        pixelUVOlds[f] = pixelUVs[f];
                        wentOutside = false;
                    }
                }
            }
            if ((began || touch.Phase == TouchPhase.Moved) && CastAt(touch.Position, out var point))
            {
                // A finger's first hit starts its stroke there, wherever the finger began.
                if (!slotHasPoint[f])
                {
                    pixelUVs[f] = point;
                    slotHasPoint[f] = true;
                }
                // The old point is taken before the new one is stored. On a first hit both are
                // already the same, so the join has no length.
                pixelUVOlds[f] = pixelUVs[f];
                pixelUVs[f] = point;
                PaintAt(TruncateToInt(point.X), TruncateToInt(point.Y));
                textureNeedsUpdate = true;
            }
            if (began)
            {
                pixelUVOlds[f] = pixelUVs[f];
            }
            // The upload flag is shared by all fingers, so another finger's paint can set it;
            // slotHasPoint keeps a finger that has not hit the canvas from joining a stale point.
            if (connectBrushStokes && textureNeedsUpdate && slotHasPoint[f])
            {
                JoinStroke(pixelUVOlds[f], pixelUVs[f]);
                textureNeedsUpdate = true;
                pixelUVOlds[f] = pixelUVs[f];
            }
            // Freed only after the join, which still needs the slot. The point stays in pixelUVs,
            // where CommitTouchLine reads it.
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                FreeSlot(touch.FingerId);
            }
        }
        // Waits until no touch is left, so a line made with several fingers is committed once.
        if (wasTouching && Input.TouchCount == 0)
        {
            wasTouching = false;
            if (drawMode == DrawMode.ShapeLines)
            {
                CommitTouchLine();
            }
        }
    }

    /// <summary>Touch lines run from the first point to the last finger's point, not lengthened.</summary>
    private void CommitTouchLine()
    {
        var started = haveStartedLine;
        ParkLinePreview();
        if (!started)
        {
            return;
        }
        var end = pixelUVs[lastTouchSlot];
        if (snapLinesToGrid)
        {
            end = new Vector2(SnapToGrid(TruncateToInt(end.X)), SnapToGrid(TruncateToInt(end.Y)));
        }
        DrawLine(new Vector2(firstClickX, firstClickY), end);
        textureNeedsUpdate = true;
    }

    /// <summary>Stroke slot of a finger: ids 0…19 keep their own slot when free, others take a free one; none free ignores the finger.</summary>
    private bool SlotFor(int fingerId, out int slot)
    {
        if (fingerSlots.TryGetValue(fingerId, out slot))
        {
            return true;
        }
        // Finger 3 gets slot 3 if it is free. Finger 25 gets the lowest free slot, say 0, and a
        // finger 0 arriving later then takes the next free one. IndexOf gives -1 when all are
        // taken.
        slot = fingerId is >= 0 and < TouchSlots && !slotTaken[fingerId] ? fingerId : Array.IndexOf(slotTaken, false);
        if (slot < 0)
        {
            return false;
        }
        slotTaken[slot] = true;
        slotHasPoint[slot] = false;
        fingerSlots[fingerId] = slot;
        return true;
    }

    private void FreeSlot(int fingerId)
    {
        if (fingerSlots.Remove(fingerId, out var slot))
        {
            slotTaken[slot] = false;
        }
    }

    /// <summary>
    /// A finger still down during a rebuild gets a slot again at its next touch report, without a
    /// point, so its stroke starts afresh.
    /// </summary>
    private void ResetTouchSlots()
    {
        fingerSlots.Clear();
        Array.Clear(slotTaken);
        Array.Clear(slotHasPoint);
        lastTouchSlot = 0;
    }

    /// <summary>Radius b ← newSize clamped to 1…999, with its derived values; line stamps every b / 4 + 1 points.</summary>
    public void SetBrushSize(int newSize)
    {
        var b = Math.Clamp(newSize, 1, 999);
        brushSize = b;
        // For b = 10 the derived values are 20, 100, 400 and 2. At the limit of 999 the largest is
        // 3,992,004, well within int.
        brushSizeX1 = 2 * b;
        brushSizeXbrushSize = b * b;
        brushSizeX4 = 4 * b * b;
        brushSizeDiv4 = b / 4;
        UpdateLineModePreviewObjects();
    }

    public void SetDrawModeBrush() => drawMode = DrawMode.Default;

    /// <summary>Custom-brush mode; it loads no brush image (call <see cref="ReadCurrentCustomBrush"/> for that).</summary>
    public void SetDrawModeShapes() => drawMode = DrawMode.CustomBrush;

    public void SetDrawModeFill() => drawMode = DrawMode.FloodFill;

    public void SetDrawModePattern() => drawMode = DrawMode.Pattern;

    public void SetDrawModeLine() => drawMode = DrawMode.ShapeLines;

    public void SetDrawModeEraser() => drawMode = DrawMode.Eraser;

    public void SetPaintColor(Color32 newColor)
    {
        // The alpha also selects which completion CheckAlphaPrecentage waits for: 255 needs the
        // transparent share to fall to Complete, any other value needs it to rise to it.
        paintColor = newColor;
        UpdateLineModePreviewObjects();
    }

    /// <summary>Has no effect on drawing.</summary>
    public void SetBrushAlphaStrength(float val) => _ = val;
}
