/*
 * Checks the canvas brushes (circle stamps, lines, custom brushes, points and image erasing) by
 * comparing the RGBA byte buffer before and after a draw. Small cases state their expected pixels
 * by hand, while the random ones run the same strokes through LiteralCanvas, a plain reference
 * copy, and demand identical bytes. Most tests build a canvas through CanvasScenes, set
 * paintColor, draw, then read pixels and TransparentCount. Paint alpha 0 scratches a pixel and 255
 * restores it from the clearing image, so the order of colour change and stamp matters. The xUnit
 * collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Canvas;

[Collection(GameStateCollection.Name)]
public class BrushTests
{
    /// <summary>
    /// Drawing writes into canvas.pixels in place, so the buffer is cloned first and the result is
    /// the set of coordinates whose bytes differ. No paint colour is set, so the stamp scratches
    /// with the default one.
    /// </summary>
    private static HashSet<(int, int)> StampAt(int size, int x, int y, int canvasSize = 40)
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(canvasSize, canvasSize), c => c.brushSize = size);
        using var _ = host;
        var before = (byte[])canvas.pixels.Clone();
        canvas.DrawCircle(x, y);
        return CanvasScenes.Changed(before, canvas.pixels, canvas.texWidth);
    }

    /// <summary>
    /// Each row is brush size, centre x, centre y and the pixels touched. Offsets run from -b to b
    /// - 1 and count when dx² + dy² ≤ b². For size 2 at (10, 10), (8, 10) gives 4 and is in, (8, 9)
    /// gives 5 and is out, and (12, 10) is never visited. At (0, 0) only the offsets 0 and 1 lie on
    /// the canvas, which leaves four pixels.
    /// </summary>
    public static TheoryData<int, int, int, (int, int)[]> CircleCases => new()
    {
        { 1, 10, 10, [(10, 10), (9, 10), (10, 9)] },
        {
            2, 10, 10,
            [
                (10, 8),
                (9, 9), (10, 9), (11, 9),
                (8, 10), (9, 10), (10, 10), (11, 10),
                (9, 11), (10, 11), (11, 11),
            ]
        },
        { 2, 0, 0, [(0, 0), (1, 0), (0, 1), (1, 1)] },
    };

    /// <summary>
    /// The comparison ignores order, but one pixel too many or too few fails it.
    /// </summary>
    [Theory]
    [MemberData(nameof(CircleCases))]
    public void A_circle_stamp_touches_exactly_these_pixels(int size, int x, int y, (int, int)[] expected)
    {
        StampAt(size, x, y).Should().BeEquivalentTo(expected);
    }

    [Fact]
    public void A_circle_reaches_minus_b_but_never_plus_b()
    {
        // Size 3 covers the offsets -3 to 2, so column 7 is reached while column 13 lies one past
        // the last visited offset, 12.
        var changed = StampAt(3, 10, 10);

        changed.Should().Contain([(7, 10), (10, 7)]);
        changed.Should().NotContain([(13, 10), (10, 13)]);
    }

    [Fact]
    public void Alpha_0_scratches_only_alpha_and_alpha_255_brings_the_picture_alpha_back()
    {
        var picture = CanvasScenes.RandomPicture(16, 16, 5);
        var (host, canvas) = CanvasScenes.WithPicture(picture, c => c.brushSize = 4);
        using var _ = host;

        canvas.DrawCircle(8, 8);
        for (var p = 0; p < canvas.pixels.Length; p++)
        {
            // Alpha is the fourth byte of a pixel, so the other three must still hold the
            // picture's colour after a scratch.
            if (p % 4 != 3)
            {
                canvas.pixels[p].Should().Be(picture.Pixels[p]);
            }
        }
        CanvasScenes.Alpha(canvas, 8, 8).Should().Be(0);

        canvas.paintColor = new Color32(0, 0, 0, 255);
        canvas.DrawCircle(8, 8);
        // The second stamp covers the same pixels as the first. Equality over the whole buffer
        // therefore shows that each alpha came back from the picture and was not simply set to
        // 255.
        canvas.pixels.Should().Equal(picture.Pixels);
    }

    // Small canvases of odd sizes, one wide enough for the stamp to ask the cache ahead, and a narrow tall one;
    // brushes larger than the canvas and stamps reaching over every edge.
    [Theory]
    [InlineData(37, 23)]
    [InlineData(8, 8)]
    [InlineData(100, 61)]
    [InlineData(1540, 12)]
    [InlineData(9, 70)]
    public void Fast_stamps_match_the_literal_loop_byte_for_byte_with_the_same_transparent_count(int w, int h)
    {
        // The seed depends only on the canvas size, so a failing case replays the same picture and
        // the same 400 stamps.
        var random = new Random(20240611 + w * 31 + h);
        var picture = CanvasScenes.RandomPicture(w, h, random.Next());
        var (host, canvas) = CanvasScenes.WithPicture(picture);
        using var _ = host;
        var literal = (byte[])canvas.pixels.Clone();
        for (var n = 0; n < 400; n++)
        {
            var size = random.Next(1, 70);
            // Scratch, restore and a partial alpha from 1 to 254 are equally likely, so the three
            // kinds of stamp get mixed on the same pixels.
            var alpha = random.Next(3) switch { 0 => (byte)0, 1 => (byte)255, _ => (byte)random.Next(1, 255) };
            // Sizes go up to 69 and centres start at -75, where the largest stamp ends at column
            // -7. Some stamps therefore miss the canvas altogether and must change nothing.
            var x = random.Next(-75, w + 75);
            var y = random.Next(-75, h + 75);
            canvas.brushSize = size;
            canvas.paintColor = new Color32(0, 0, 0, alpha);
            canvas.DrawCircle(x, y);
            LiteralCanvas.DrawCircle(literal, picture.Pixels, w, h, size, alpha, x, y);
        }
        canvas.pixels.Should().Equal(literal);
        // The canvas's own count must agree with a full recount of alpha bytes equal to 0. An
        // alpha of 1 does not count as transparent.
        canvas.TransparentCount.Should().Be(literal.Where((_, i) => i % 4 == 3).Count(a => a == 0));
        CanvasMeasure.Percentage(canvas.TransparentCount, w * h).Should().Be(LiteralCanvas.Measure(literal));
    }

    /// <summary>
    /// The clearing image changes in two ways, by a new picture or by writing into clearPixels. In
    /// both, a later restore must give alpha 90 and not the 200 read by the first restore.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restore_after_the_clearing_image_changes_brings_back_the_new_alpha(bool newPicture)
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(16, 16, 200), c => c.brushSize = 3);
        using var _ = host;
        canvas.paintColor = new Color32(0, 0, 0, 255);
        // The first restore reads the first picture's alpha.
        canvas.DrawCircle(8, 8);
        if (newPicture)
        {
            canvas.SetCanvasImage(CanvasScenes.Picture(16, 16, 90));
        }
        else
        {
            for (var a = 3; a < canvas.clearPixels!.Length; a += 4)
            {
                canvas.clearPixels[a] = 90;
            }
            // The loop changes the array behind the canvas's back, so this call has to follow it
            // to announce the new bytes.
            canvas.ClearPixelsChangedDirectly();
        }
        // Scratching to 0 first makes the check meaningful: after SetCanvasImage the canvas
        // already shows alpha 90, so only a restore from 0 proves where the value came from.
        canvas.paintColor = new Color32(0, 0, 0, 0);
        canvas.DrawCircle(8, 8);

        canvas.paintColor = new Color32(0, 0, 0, 255);
        canvas.DrawCircle(8, 8);

        CanvasScenes.Alpha(canvas, 8, 8).Should().Be(90);
        CanvasScenes.Alpha(canvas, 6, 7).Should().Be(90);
    }

    /// <summary>
    /// With no clearing image a restore writes the alpha of clearColor, here 77. With one whose
    /// length does not fit the canvas it writes the paint alpha, 255.
    /// </summary>
    [Theory]
    [InlineData(false, 77)]
    [InlineData(true, 255)]
    public void A_restore_without_a_clearing_image_of_the_canvas_size_writes_the_clear_or_the_paint_alpha(bool otherSize, byte expected)
    {
        void Setup(MorvelMasking c)
        {
            c.brushSize = 2;
            c.clearColor = new Color32(1, 2, 3, 77);
        }
        var (host, canvas) = otherSize ? CanvasScenes.WithPicture(CanvasScenes.Picture(8, 8, 90), Setup) : CanvasScenes.Plain(8, 8, Setup);
        using var _ = host;
        if (otherSize)
        {
            // This is 64 bytes where an 8 by 8 canvas needs 256, so the array cannot be read pixel
            // for pixel.
            canvas.clearPixels = new byte[4 * 4 * 4];
        }
        canvas.paintColor = new Color32(0, 0, 0, 0);
        canvas.DrawCircle(4, 4);

        canvas.paintColor = new Color32(0, 0, 0, 255);
        canvas.DrawCircle(4, 4);

        CanvasScenes.Alpha(canvas, 4, 4).Should().Be(expected);
    }

    /// <summary>
    /// Draws 60 strokes with DrawLine and repeats each one with a simple walk over a separate
    /// buffer. Both the final bytes and the sequence of reported percentages must match.
    /// </summary>
    [Fact]
    public void Random_strokes_match_the_literal_walk_and_report_the_literal_percentages()
    {
        var random = new Random(77);
        var picture = CanvasScenes.RandomPicture(53, 41, 11);
        var (host, canvas) = CanvasScenes.WithPicture(picture);
        using var _ = host;
        var literal = (byte[])canvas.pixels.Clone();
        var reported = new List<float>();
        var expected = new List<float>();
        canvas.OnPrecentageAlphaChange += reported.Add;
        // Completion would clear the canvas mid-way; this compares painting only.
        canvas.completed = true;
        var stamps = 0;
        for (var stroke = 0; stroke < 60; stroke++)
        {
            var size = random.Next(1, 12);
            var alpha = random.Next(2) == 0 ? (byte)0 : (byte)255;
            canvas.SetBrushSize(size);
            canvas.paintColor = new Color32(0, 0, 0, alpha);
            // Ends may lie up to 10 pixels outside the 53 by 41 canvas, so strokes also enter,
            // leave and miss it.
            int x0 = random.Next(-10, 63), y0 = random.Next(-10, 51), x1 = random.Next(-10, 63), y1 = random.Next(-10, 51);
            canvas.DrawLine(x0, y0, x1, y1);

            // The walk as written: one axis per step, a stamp when the count passes the spacing.
            long dx = Math.Abs(x1 - x0), dy = Math.Abs(y1 - y0), err = dx - dy;
            int sx = x1 > x0 ? 1 : -1, sy = y1 > y0 ? 1 : -1, x = x0, y = y0, count = 0;
            while (true)
            {
                // The division is whole-number: size 3 gives spacing 0 and a stamp on every point,
                // size 11 gives 2 and a stamp on every third. The count starts again with each
                // stroke.
                if (++count > size / 4)
                {
                    LiteralCanvas.DrawCircle(literal, picture.Pixels, 53, 41, size, alpha, x, y);
                    count = 0;
                    // The stamp total runs on across strokes, and a percentage is due right after
                    // every 30th stamp, including stamps that miss the canvas.
                    if (++stamps % 30 == 0)
                    {
                        expected.Add(LiteralCanvas.Measure(literal));
                    }
                }
                // The end test comes after the stamp, so the last point of the line takes part in
                // the spacing count.
                if (x == x1 && y == y1)
                {
                    break;
                }
                // The else-if below allows one axis per step. With dx = dy = 3 the error starts at
                // 0: 0 > -3 moves x and leaves -3, then -6 < 3 moves y and brings it back to 0.
                var e = 2 * err;
                if (e > -dy)
                {
                    err -= dy;
                    x += sx;
                }
                else if (e < dx)
                {
                    err += dx;
                    y += sy;
                }
            }
        }

        canvas.pixels.Should().Equal(literal);
        // Without this, two empty lists would compare as equal and the report check would pass
        // without testing anything.
        expected.Should().NotBeEmpty();
        reported.Should().Equal(expected);
    }

    [Fact]
    public void The_walker_moves_one_axis_per_step_x_first()
    {
        var points = new List<(int, int)>();
        var walk = new LineWalk(0, 0, 3, 3);
        // MoveNext comes before the first read and yields the start point itself, so a line from
        // (0, 0) to (3, 3) gives 3 + 3 + 1 = 7 points.
        while (walk.MoveNext())
        {
            points.Add((walk.X, walk.Y));
        }

        points.Should().Equal((0, 0), (1, 0), (1, 1), (2, 1), (2, 2), (3, 2), (3, 3));
    }

    /// <summary>
    /// A stamp falls on every (spacing + 1)th point, counted from the start of the line. From 0 to
    /// 20 with spacing 6 these are the 7th, 14th and 21st points, x = 6, 13 and 20; drawn backwards
    /// they are 14, 7 and 0. A line of one point stamps only when the spacing is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 6, new int[0])]
    [InlineData(0, 0, 0, 0, 0, new[] { 0 })]
    [InlineData(0, 0, 20, 0, 6, new[] { 6, 13, 20 })]
    [InlineData(20, 0, 0, 0, 6, new[] { 14, 7, 0 })]
    public void Lines_stamp_on_every_spacing_plus_one_point(int sx, int sy, int ex, int ey, int spacing, int[] stampedX)
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(24, 4), c => c.brushSize = 1);
        using var _ = host;
        // Set directly so that the spacing varies while the brush stays at size 1, which keeps the
        // marks of separate stamps apart.
        canvas.brushSizeDiv4 = spacing;
        var before = (byte[])canvas.pixels.Clone();

        canvas.DrawLine(sx, sy, ex, ey);

        // A size-1 stamp on row 0 changes (x, 0) and (x − 1, 0).
        var expected = stampedX.SelectMany(x => x > 0 ? new[] { (x, 0), (x - 1, 0) } : new[] { (x, 0) }).ToHashSet();
        CanvasScenes.Changed(before, canvas.pixels, 24).Should().BeEquivalentTo(expected);
    }

    [Fact]
    public void The_float_line_truncates_its_ends()
    {
        var (host, a) = CanvasScenes.WithPicture(CanvasScenes.Picture(10, 10), c => c.brushSize = 1);
        using var _ = host;
        var (host2, b) = CanvasScenes.WithPicture(CanvasScenes.Picture(10, 10), c => c.brushSize = 1);
        using var __ = host2;
        // Spacing 0 stamps every point, so a difference of one pixel at either end would show.
        a.brushSizeDiv4 = b.brushSizeDiv4 = 0;

        a.DrawLine(new Vector2(1.9f, 2.9f), new Vector2(4.2f, 2.2f));
        b.DrawLine(1, 2, 4, 2);

        a.pixels.Should().Equal(b.pixels);
        // Truncation gives the line (1, 2) to (4, 2), where rounding would start at (2, 3). Four
        // stamps of size 1 scratch columns 0 to 4 in row 2 and columns 1 to 4 in row 1, 9 pixels
        // in all.
        a.TransparentCount.Should().Be(4 + 4 + 1);
    }

    /// <summary>
    /// The extra setup runs after the draw mode and brush are assigned, so a test can add to these
    /// settings or replace them.
    /// </summary>
    private static MorvelMasking BrushCanvas(Texture picture, Texture brush, Action<MorvelMasking>? more = null)
    {
        var (_, canvas) = CanvasScenes.WithPicture(picture, c =>
        {
            c.drawMode = DrawMode.CustomBrush;
            c.customBrushes = [brush];
            more?.Invoke(c);
        });
        return canvas;
    }

    [Fact]
    public void A_custom_brush_at_the_corner_is_placed_at_column_0_row_1()
    {
        var canvas = BrushCanvas(CanvasScenes.Picture(8, 8), CanvasScenes.Picture(3, 3), c => c.brushAlphaStrength = 0.5f);
        var before = (byte[])canvas.pixels.Clone();

        canvas.DrawCustomBrush(0, 0);

        // The 3 by 3 brush is not centred on the point: at (0, 0) it covers columns 0 to 2 and
        // rows 1 to 3.
        var expected = from x in Enumerable.Range(0, 3) from y in Enumerable.Range(1, 3) select (x, y);
        CanvasScenes.Changed(before, canvas.pixels, 8).Should().BeEquivalentTo(expected);
        // 0.5 · 255 · 0.01 = 1.275 is clamped to 1: the alpha reaches the target exactly.
        CanvasScenes.Alpha(canvas, 1, 2).Should().Be(0);
    }

    /// <summary>
    /// The blend factor is strength · brush alpha · 0.01, clamped to 0 to 1. From 200 towards 0 the
    /// factor is 0.0255, giving 194.9, stored as 194. From 0 towards 255 it gives 6.5, stored as 6.
    /// Strength 1 gives 2.55, clamped to a full step, and strength -1 is clamped to no step.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 255, 0.01f, 194)]
    [InlineData(255, 0, 255, 0.01f, 248)]
    [InlineData(100, 0, 128, 0.01f, 98)]
    [InlineData(0, 255, 255, 0.01f, 6)]
    [InlineData(10, 0, 255, 1f, 0)]
    [InlineData(10, 0, 255, -1f, 10)]
    public void The_custom_brush_blends_alpha_in_single_precision_and_truncates(byte current, byte paint, byte brushAlpha, float strength, byte expected)
    {
        var picture = CanvasScenes.Picture(8, 8, current);
        var brush = CanvasScenes.Picture(1, 1, brushAlpha);
        var canvas = BrushCanvas(picture, brush, c =>
        {
            c.brushAlphaStrength = strength;
            c.paintColor = new Color32(0, 0, 0, paint);
        });
        if (paint == 255)
        {
            // Restore targets the clearing image: make it opaque under a transparent canvas.
            Array.Fill(canvas.clearPixels!, (byte)255);
        }

        canvas.DrawCustomBrush(4, 4);

        CanvasScenes.Alpha(canvas, 4, 4).Should().Be(expected);
    }

    /// <summary>
    /// The stamp lies in the middle of the canvas, so clipping cannot be the reason that nothing
    /// changes.
    /// </summary>
    [Fact]
    public void A_custom_brush_with_the_lock_area_on_draws_nothing()
    {
        var canvas = BrushCanvas(CanvasScenes.Picture(8, 8), CanvasScenes.Picture(3, 3), c => c.useLockArea = true);
        var before = (byte[])canvas.pixels.Clone();

        canvas.DrawCustomBrush(4, 4);

        canvas.pixels.Should().Equal(before);
    }

    /// <summary>
    /// The brush is larger both ways, then only taller, then wholly off the canvas. The stamp must
    /// not write out of range, and the transparent count must still match a recount.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 4, 4)]
    [InlineData(3, 20, 0, 0)]
    [InlineData(9, 9, -50, 70)]
    public void A_custom_brush_larger_than_the_canvas_is_clipped(int bw, int bh, int x, int y)
    {
        var canvas = BrushCanvas(CanvasScenes.Picture(8, 8), CanvasScenes.Picture(bw, bh), c => c.brushAlphaStrength = 1f);

        canvas.DrawCustomBrush(x, y);

        canvas.pixels.Length.Should().Be(8 * 8 * 4);
        canvas.TransparentCount.Should().Be(canvas.pixels.Where((_, i) => i % 4 == 3).Count(a => a == 0));
    }

    [Fact]
    public void Points_write_all_four_bytes_inside_and_are_ignored_outside()
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(8, 8));
        using var _ = host;
        canvas.paintColor = new Color32(1, 2, 3, 0);
        var before = (byte[])canvas.pixels.Clone();

        // Unchecked, (-1, 3) would land on (7, 2) and (8, 0) on (0, 1), both real pixels in the
        // buffer.
        canvas.DrawPoint(-1, 3);
        canvas.DrawPoint(8, 0);
        // The single argument is a byte offset. Offset 253 leaves only three bytes before the end
        // at 256, too few for a pixel.
        canvas.DrawPoint(8 * 8 * 4 - 3);
        canvas.pixels.Should().Equal(before);

        canvas.DrawPoint(2, 3);
        canvas.pixels.Skip(4 * (3 * 8 + 2)).Take(4).Should().Equal(1, 2, 3, 0);
        canvas.TransparentCount.Should().Be(1);
    }

    /// <summary>
    /// Unlike a restoring circle stamp, this brings back the colour bytes as well as alpha, and it
    /// leaves checkAlphaValue, the countdown to the next measurement, untouched.
    /// </summary>
    [Fact]
    public void Erasing_with_the_image_restores_all_four_bytes_without_measuring()
    {
        var picture = CanvasScenes.RandomPicture(16, 16, 9);
        var (host, canvas) = CanvasScenes.WithPicture(picture, c => c.brushSize = 3);
        using var _ = host;
        canvas.paintColor = new Color32(9, 9, 9, 9);
        // Filling the canvas with 9s makes restored pixels differ from those the brush did not
        // reach.
        for (var p = 0; p < 16 * 16 * 4; p += 4)
        {
            canvas.DrawPoint(p);
        }
        var countdown = canvas.checkAlphaValue;

        canvas.EraseWithImage(8, 8);

        canvas.pixels.Skip(4 * (8 * 16 + 8)).Take(4).Should().Equal(picture.Pixels.Skip(4 * (8 * 16 + 8)).Take(4));
        // Column 11 is 3 to the right of the centre, one past the reach of a size 3 brush, so it
        // keeps the painted bytes.
        canvas.pixels.Skip(4 * (8 * 16 + 11)).Take(4).Should().Equal(9, 9, 9, 9);
        canvas.checkAlphaValue.Should().Be(countdown);
    }

    /// <summary>
    /// The result is value - value % 8 with C#'s signed remainder, so it moves towards zero: -13 -
    /// (-5) = -8, where rounding down would give -16. Likewise 13 gives 8 and not the nearer 16.
    /// </summary>
    [Theory]
    [InlineData(13, 8)]
    [InlineData(-5, 0)]
    [InlineData(-13, -8)]
    [InlineData(16, 16)]
    public void Snapping_takes_the_remainder_with_the_sign_of_the_value(int value, int snapped)
    {
        var (host, canvas) = CanvasScenes.Plain(64, 8, c => c.gridResolution = 8);
        using var _ = host;

        canvas.SnapToGrid(value).Should().Be(snapped);
    }

    [Fact]
    public void Pixel_to_world_includes_the_canvas_centre()
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(96, 96));
        using var _ = host;
        canvas.Transform.Position = new Vector3(2f, -1f, 0f);

        // Column 48 is the middle of 96, so x is the centre's own 2. Row 0 is the bottom edge,
        // half a unit below the centre at -1.
        canvas.PixelToWorld(48, 0).Should().Be(new Vector3(2f, -1.5f, 0f));
    }
}
