/*
 * Drives a canvas through simulated pointer and touch input and checks what gets painted and when
 * the texture is uploaded. Canvas positions are turned into screen points, fed to the host's
 * pointer as taps, drags or fingers, and the resulting alpha is read back. Two input paths are
 * compared: pointer strokes break when they leave the canvas, while touch strokes are joined
 * again. Other tests cover line mode, grid snapping, upload throttling, blocking by UI elements
 * and painting at a followed object.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Canvas;

[Collection(GameStateCollection.Name)]
public class PaintingLoopTests
{
    /// <summary>
    /// The caller's settings run after the default brush size and can override it. The returned
    /// host has to be disposed by the test.
    /// </summary>
    private static (HeadlessHost Host, MorvelMasking Canvas) Scene(int size, Action<MorvelMasking>? configure = null) =>
        CanvasScenes.WithPicture(CanvasScenes.Picture(size, size), c =>
        {
            c.brushSize = 2;
            configure?.Invoke(c);
        });

    /// <summary>
    /// Whole numbers stand for pixel centres, so a pixel corner lies half a pixel lower, as in
    /// 99.5.
    /// </summary>
    private static Vector2 At(MorvelMasking canvas, float x, float y) => CanvasScenes.Screen(canvas, x, y);

    /// <summary>
    /// This finger is the only one reported, so others that were down count as lifted.
    /// </summary>
    private static void Finger(HeadlessHost host, MorvelMasking canvas, int id, float x, float y) =>
        host.Pointer.Fingers(new RawTouch(id, At(canvas, x, y)));

    [Fact]
    public void A_tap_paints_under_the_pointer_the_right_way_up_and_uploads_only_the_stamp()
    {
        var (host, canvas) = Scene(64, c => c.brushSize = 3);
        using var _ = host;
        // Setting up the canvas may leave the texture marked as changed; clearing that leaves only
        // the tap's own rectangle.
        canvas.drawingTexture!.ClearDirty();

        host.Pointer.Tap(At(canvas, 20, 40));

        CanvasScenes.Alpha(canvas, 20, 40).Should().Be(0);
        // Row 23 mirrors row 40 on a canvas 64 pixels high (63 - 40), so it would be erased if the
        // picture were upside down.
        CanvasScenes.Alpha(canvas, 20, 23).Should().Be(255);
        // A brush of 3 reaches from 20 - 3 = 17 and 40 - 3 = 37 over 2 × 3 = 6 pixels each way.
        canvas.drawingTexture.DirtyRect.Should().Be(new RectInt(17, 37, 6, 6));
        canvas.drawingTexture.Pixels.Should().Equal(canvas.pixels);
    }

    /// <summary>
    /// The canvas is 64 pixels high, so this path leaves over the top edge at x = 10, crosses at y
    /// = 100 and comes back in at x = 50.
    /// </summary>
    private static readonly (float X, float Y)[] OutAndBack = [(10, 32), (10, 100), (50, 100), (50, 32)];

    private static List<Vector2> Path(MorvelMasking canvas) => OutAndBack.Select(p => At(canvas, p.X, p.Y)).ToList();

    [Fact]
    public void Pointer_strokes_do_not_join_across_a_trip_off_the_canvas()
    {
        var (host, canvas) = Scene(64);
        using var _ = host;

        host.Pointer.DragPath(Path(canvas), 1f);

        CanvasScenes.Alpha(canvas, 10, 50).Should().Be(0);
        CanvasScenes.Alpha(canvas, 50, 50).Should().Be(0);
        // This pixel lies between the exit and the return, just under the top edge, so only a
        // joining stroke would erase it.
        CanvasScenes.Alpha(canvas, 30, 62).Should().Be(255);
    }

    [Fact]
    public void Touch_strokes_join_from_the_last_point_before_leaving_to_the_reentry_point()
    {
        var (host, canvas) = Scene(64, c => c.enableTouch = true);
        using var _ = host;
        var path = Path(canvas);

        // The path is 68 + 40 + 68 = 176 pixels long, about 2.9 per step. The last point inside
        // and the first one after the return both lie near y = 61, so the joining stroke with its
        // brush of 2 reaches row 62.
        for (var f = 0; f <= 60; f++)
        {
            host.Pointer.Fingers(new RawTouch(3, Along(path, f / 60f)));
        }
        host.Pointer.Fingers();

        CanvasScenes.Alpha(canvas, 30, 62).Should().Be(0);
    }

    /// <summary>
    /// Gives the point at fraction t of the path's length, so equal steps of t move at even speed.
    /// On the path above, t = 0.5 is 88 pixels along; the second leg starts at 68 and is 40 long,
    /// so the point lies halfway, at (30, 100). The path needs at least two points, and a leg of
    /// length zero yields its end point.
    /// </summary>
    private static Vector2 Along(List<Vector2> path, float t)
    {
        var lengths = new List<float> { 0f };
        for (var k = 1; k < path.Count; k++)
        {
            lengths.Add(lengths[^1] + Vector2.Distance(path[k - 1], path[k]));
        }
        var d = t * lengths[^1];
        var seg = 1;
        while (seg < path.Count - 1 && lengths[seg] < d)
        {
            seg++;
        }
        var len = lengths[seg] - lengths[seg - 1];
        return Vector2.Lerp(path[seg - 1], path[seg], len <= 0 ? 1 : (d - lengths[seg - 1]) / len);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 255)]
    public void Without_joining_a_fast_drag_leaves_gaps(bool connect, byte between)
    {
        var (host, canvas) = Scene(64, c => c.connectBrushStokes = connect);
        using var _ = host;

        // The drag covers 56 pixels in 2/60 second. At two equal steps it touches x = 4, 32 and
        // 60, so x = 18 lies in the middle of a gap.
        host.Pointer.DragPath([At(canvas, 4, 30), At(canvas, 60, 30)], 2f / 60f);

        CanvasScenes.Alpha(canvas, 18, 30).Should().Be(between);
    }

    [Fact]
    public void A_pointer_line_is_lengthened_by_a_quarter_brush_at_both_ends()
    {
        var (host, canvas) = Scene(256, c =>
        {
            c.brushSize = 24;
            c.drawMode = DrawMode.ShapeLines;
        });
        using var _ = host;
        var (refHost, reference) = Scene(256, c => c.brushSize = 24);
        // The name _ is already a real variable in this scope, so the second host needs another
        // one.
        using var __ = refHost;

        // Pixel corners, so the stroke points are whole numbers as in the worked example.
        host.Pointer.Drag(At(canvas, 99.5f, 99.5f), At(canvas, 199.5f, 99.5f), 0.2f);
        // A quarter of the brush is 24 / 4 = 6, so the line from 100 to 200 is expected to run
        // from 94 to 206.
        reference.DrawLine(94, 100, 206, 100);

        (canvas.pixelUV, canvas.firstClickX, canvas.firstClickY).Should().Be((new Vector2(200, 100), 100, 100));
        canvas.haveStartedLine.Should().BeFalse();
        canvas.pixels.Should().Equal(reference.pixels);
    }

    [Fact]
    public void A_touch_line_runs_from_press_to_release_unlengthened()
    {
        var (host, canvas) = Scene(256, c =>
        {
            c.brushSize = 24;
            c.drawMode = DrawMode.ShapeLines;
            c.enableTouch = true;
        });
        using var _ = host;
        var (refHost, reference) = Scene(256, c => c.brushSize = 24);
        using var __ = refHost;

        Finger(host, canvas, 0, 100, 100);
        Finger(host, canvas, 0, 150, 100);
        Finger(host, canvas, 0, 200, 100);
        host.Pointer.Fingers();
        host.RunFrames(1);
        // The fingers are at pixel centres, so the release lies at 200.5, 100.5. The expected line
        // keeps that fraction at its end but starts at the whole-numbered press point.
        reference.DrawLine(new Vector2(100, 100), new Vector2(200.5f, 100.5f));

        canvas.pixels.Should().Equal(reference.pixels);
    }

    [Fact]
    public void Snapped_lines_start_on_the_grid_and_a_release_without_a_start_draws_nothing()
    {
        var (host, canvas) = Scene(256, c =>
        {
            c.drawMode = DrawMode.ShapeLines;
            c.snapLinesToGrid = true;
            c.gridResolution = 32;
        });
        using var _ = host;

        // A resolution of 32 on 256 pixels gives cells of 8. Snapping goes down to the cell's
        // start: 13 becomes 8 and 21 becomes 16.
        host.Pointer.Down(At(canvas, 13, 21));
        (canvas.firstClickX, canvas.firstClickY).Should().Be((8, 16));
        host.Pointer.Up();

        var before = (byte[])canvas.pixels.Clone();
        // The pointer goes down outside the canvas, so no line is started and the release has
        // nothing to finish.
        host.Engine.Input.SetPointer(At(canvas, 300, 300), true);
        host.RunFrames(1);
        host.Pointer.Up();
        canvas.pixels.Should().Equal(before);
    }

    [Fact]
    public void Throttled_uploads_happen_at_most_ten_times_a_second()
    {
        var (host, canvas) = Scene(64, c => c.realTimeTexUpdate = false);
        using var _ = host;
        var uploads = 0;
        var version = canvas.drawingTexture!.Version;
        // The texture's version is compared at the end of each frame, so several changes within
        // one frame count as one upload.
        host.Engine.FrameEnded += () =>
        {
            if (canvas.drawingTexture.Version != version)
            {
                uploads++;
                version = canvas.drawingTexture.Version;
            }
        };

        host.Pointer.DragPath([At(canvas, 5, 5), At(canvas, 60, 5), At(canvas, 60, 60), At(canvas, 5, 60)], 1f);

        uploads.Should().BeInRange(8, 10);
    }

    [Fact]
    public void Stop_touch_freezes_every_canvas_and_its_pending_upload()
    {
        var (host, canvas) = Scene(64);
        using var _ = host;
        var before = (byte[])canvas.pixels.Clone();
        var version = canvas.drawingTexture!.Version;
        // An upload is left pending by hand, to show that the stop holds back uploads as well as
        // painting.
        canvas.textureNeedsUpdate = true;
        MorvelMasking.stopTouch = true;
        try
        {
            host.Pointer.Drag(At(canvas, 5, 5), At(canvas, 60, 60), 0.3f);
        }
        finally
        {
            // The flag is static. Left on, it would stop painting in the tests that follow, even
            // after a failure here.
            MorvelMasking.stopTouch = false;
        }

        canvas.pixels.Should().Equal(before);
        canvas.drawingTexture.Version.Should().Be(version);
    }

    /// <summary>
    /// Sizes are held between 1 and 999, and the spacing is a whole-number quarter: 999 / 4 = 249,
    /// 30 / 4 = 7 and 1 / 4 = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(5000, 999, 249)]
    [InlineData(30, 30, 7)]
    public void Set_brush_size_clamps_and_sets_the_line_spacing(int size, int brushSize, int spacing)
    {
        var (host, canvas) = Scene(8);
        using var _ = host;

        canvas.SetBrushSize(size);

        (canvas.brushSize, canvas.brushSizeDiv4, canvas.brushSizeX4).Should().Be((brushSize, spacing, 4 * brushSize * brushSize));
    }

    [Theory]
    [InlineData(DrawMode.Eraser)]
    [InlineData(DrawMode.Pattern)]
    [InlineData(DrawMode.FloodFill)]
    public void Modes_that_draw_nothing_still_upload(DrawMode mode)
    {
        var (host, canvas) = Scene(64, c => c.drawMode = mode);
        using var _ = host;
        var before = (byte[])canvas.pixels.Clone();
        var version = canvas.drawingTexture!.Version;

        host.Pointer.Drag(At(canvas, 5, 5), At(canvas, 60, 60), 0.2f);

        canvas.pixels.Should().Equal(before);
        // The bytes are the same as before, so only the version can show that an upload took
        // place.
        canvas.drawingTexture.Version.Should().BeGreaterThan(version);
    }

    [Fact]
    public void A_selected_ui_element_blocks_painting()
    {
        var (host, canvas) = Scene(64);
        using var _ = host;
        var before = (byte[])canvas.pixels.Clone();
        // Being selected is enough to block painting; the button is not placed under the pointer.
        host.Engine.Ui.SelectedObject = host.Engine.CreateObject("Button");

        host.Pointer.Tap(At(canvas, 30, 30));
        Finger(host, canvas, 0, 30, 30);

        canvas.pixels.Should().Equal(before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finger_on_a_button_stops_touch_painting_for_every_finger(bool buttonFingerFirst)
    {
        var (host, canvas) = Scene(64, c => c.enableTouch = true);
        using var _ = host;
        var ui = host.Engine.CreateObject("UI");
        ui.AddComponent<UiCanvas>();
        var gear = host.Engine.CreateObject("Gear", ui.Transform);
        // The offset is taken from the centre of the UI's reference area: (540 - 400, 960 - 800)
        // gives the point (140, 160) used below.
        gear.Transform.LocalPosition = new Vector3(-400, -800, 0);
        UiRect.Of(gear).Size = new Vector2(200, 200);
        gear.AddComponent<Button>();
        host.RunFrames(1);
        var onGear = host.Engine.Ui.ReferenceToScreen(new Vector2(140, 160));
        host.Engine.Ui.ObjectAt(new Vector2(140, 160)).Should().BeSameAs(gear);
        var before = (byte[])canvas.pixels.Clone();
        RawTouch Painter(float x) => new(1, At(canvas, x, 30));
        RawTouch OnGear() => new(2, onGear);

        for (var x = 10; x <= 50; x += 10)
        {
            // The order of the fingers is varied because a check made finger by finger could let
            // the painting one through when it comes first.
            host.Pointer.Fingers(buttonFingerFirst ? [OnGear(), Painter(x)] : [Painter(x), OnGear()]);
        }
        host.Pointer.Fingers();

        canvas.pixels.Should().Equal(before, "no finger paints while one is on the button");
        Finger(host, canvas, 1, 30, 30);
        CanvasScenes.Alpha(canvas, 30, 30).Should().Be(0, "painting comes back once the button is let go");
    }

    [Fact]
    public void Any_finger_id_gets_a_free_slot_and_a_finger_beyond_twenty_is_ignored()
    {
        var (host, canvas) = Scene(64, c =>
        {
            c.enableTouch = true;
            c.brushSize = 1;
        });
        using var _ = host;

        // The ids start at 100, so they cannot serve as slot numbers. The 21 fingers stand 3
        // pixels apart, from x = 2 to x = 62, so that stamps of size 1 do not reach the
        // neighbouring checks.
        host.Pointer.Fingers(Enumerable.Range(0, 21).Select(k => new RawTouch(100 + k, At(canvas, 2 + 3 * k, 10))).ToArray());

        Enumerable.Range(0, 20).Should().AllSatisfy(k => CanvasScenes.Alpha(canvas, 2 + 3 * k, 10).Should().Be(0));
        CanvasScenes.Alpha(canvas, 62, 10).Should().Be(255);
    }

    [Fact]
    public void A_touch_that_starts_off_the_canvas_does_not_join_the_previous_touch()
    {
        var (host, canvas) = Scene(64, c => c.enableTouch = true);
        using var _ = host;

        Finger(host, canvas, 0, 10, 10);
        host.Pointer.Fingers();
        // The second touch begins above the canvas and enters at (50, 50). A stroke joined to the
        // first touch at (10, 10) would run through (30, 30).
        Finger(host, canvas, 0, 50, 100);
        Finger(host, canvas, 0, 50, 50);
        Finger(host, canvas, 0, 50, 48);
        host.Pointer.Fingers();

        CanvasScenes.Alpha(canvas, 10, 10).Should().Be(0);
        CanvasScenes.Alpha(canvas, 50, 50).Should().Be(0);
        CanvasScenes.Alpha(canvas, 30, 30).Should().Be(255);
    }

    [Fact]
    public void Following_an_object_paints_where_it_is_shown()
    {
        var (host, canvas) = Scene(64, c => c.isFollowObject = true);
        using var _ = host;
        var tool = host.Engine.CreateObject("Tool");
        canvas.objectToFollow = tool;
        // Pixel (40, 20) of a 64-pixel canvas centred at the origin, 96 pixels per unit.
        tool.Transform.Position = new Vector3((40.5f - 32f) / 96f, (20.5f - 32f) / 96f, 0f);

        // The tap only supplies the press; the paint is expected at the tool, not under the
        // pointer.
        host.Pointer.Tap(At(canvas, 5, 5));

        CanvasScenes.Alpha(canvas, 40, 20).Should().Be(0);
        CanvasScenes.Alpha(canvas, 5, 5).Should().Be(255);
    }
}
