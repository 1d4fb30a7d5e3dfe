/*
 * Checks how a canvas measures its painted share and when it counts as completed. The share is the
 * transparent pixels minus the others, as a percentage of the picture, so it runs from -100 to
 * 100. Stamps count down to a measurement, which is reported to the listeners of the percentage
 * event and compared with the threshold: an erasing canvas completes at or above it, a restoring
 * one at or below it. Completion then makes the picture wholly transparent or wholly visible,
 * writes a log line and raises the completion event.
 */
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Canvas;

[Collection(GameStateCollection.Name)]
public class CompletionTests
{
    /// <summary>A 100 × 100 picture whose first <paramref name="transparent"/> pixels have alpha 0.</summary>
    private static Texture PictureWithTransparent(int transparent, int side = 100)
    {
        var t = CanvasScenes.Picture(side, side);
        // Pixels are cleared in index order, and alpha is the last of each pixel's 4 bytes. The
        // count must not exceed side × side, or the index runs past the array.
        for (var p = 0; p < transparent; p++)
        {
            t.Pixels[4 * p + 3] = 0;
        }
        return t;
    }

    private static void IdleStamps(MorvelMasking canvas, int count) => CanvasScenes.IdleStamps(canvas, count);

    /// <summary>
    /// With 10,000 pixels, 9000 transparent ones give (9000 - 1000) / 10000 = 80 %, and 3000 give
    /// (3000 - 7000) / 10000 = -40 %.
    /// </summary>
    [Theory]
    [InlineData(9000, 80f)]
    [InlineData(5000, 0f)]
    [InlineData(0, -100f)]
    [InlineData(3000, -40f)]
    public void The_percentage_is_plus_one_per_transparent_and_minus_one_per_other_pixel(int transparent, float expected)
    {
        CanvasMeasure.Percentage(transparent, 100 * 100).Should().Be(expected);
        // The same share is taken from the raw bytes, so the formula on counts and the
        // pixel-by-pixel measure have to agree.
        LiteralCanvas.Measure(PictureWithTransparent(transparent).Pixels).Should().Be(expected);
    }

    [Fact]
    public void Twenty_nine_stamps_never_measure_and_the_thirtieth_does()
    {
        var (host, canvas) = CanvasScenes.WithPicture(PictureWithTransparent(3000), c => c.brushSize = 1);
        using var _ = host;
        var reports = new List<float>();
        canvas.OnPrecentageAlphaChange += reports.Add;

        // Idle stamps leave the transparent count as it was: the report is still the -40 of the
        // 3000 pixels cleared beforehand.
        IdleStamps(canvas, 29);
        reports.Should().BeEmpty();
        IdleStamps(canvas, 1);
        reports.Should().Equal(-40f);
        canvas.TotalPainted.Should().Be(-40f);
        IdleStamps(canvas, 30);
        reports.Should().HaveCount(2);
    }

    [Fact]
    public void A_line_advances_the_countdown_once_per_stamp()
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(24, 4), c => c.brushSize = 1);
        using var _ = host;

        canvas.DrawLine(0, 0, 20, 0);

        // The countdown starts at 30, so 27 means that this line was laid down as 3 stamps.
        canvas.checkAlphaValue.Should().Be(27);
    }

    [Fact]
    public void Without_a_listener_nothing_is_reported_or_completed()
    {
        var (host, canvas) = CanvasScenes.WithPicture(PictureWithTransparent(10000), c => c.Complete = 50f);
        using var _ = host;

        // Ninety stamps cover three measuring periods, and a fully transparent picture would score
        // 100, well past the threshold of 50. Only the missing listener keeps the canvas from
        // completing.
        IdleStamps(canvas, 90);

        canvas.TotalPainted.Should().Be(0f);
        canvas.completed.Should().BeFalse();
    }

    /// <summary>
    /// 9000 transparent pixels score exactly 80, while 8999 score (8999 - 1001) / 100 = 79.98 and
    /// just miss.
    /// </summary>
    [Theory]
    [InlineData(9000, true)]
    [InlineData(8999, false)]
    public void Erase_style_completes_at_the_first_measurement_at_or_past_the_threshold(int transparent, bool completes)
    {
        var (host, canvas) = CanvasScenes.WithPicture(PictureWithTransparent(transparent), c =>
        {
            c.brushSize = 1;
            c.Complete = 80f;
        });
        using var _ = host;
        // The handler does nothing, but without a listener the canvas would neither report nor
        // complete.
        canvas.OnPrecentageAlphaChange += _ => { };

        IdleStamps(canvas, 30);

        canvas.completed.Should().Be(completes);
        if (completes)
        {
            // Transparent at once, on the texture too, not at the next frame's upload.
            canvas.TransparentCount.Should().Be(100 * 100);
            canvas.drawingTexture!.Pixels.Where((_, i) => i % 4 == 3).Should().AllSatisfy(a => a.Should().Be(0));
            host.Engine.Log.Entries.Select(e => e.Message).Should().Contain("part2");
        }
    }

    /// <summary>
    /// Sides below 4 are padded to 4, so 1 × 1 becomes 4 × 4, 1 × 40 becomes 4 × 40 and 30 × 2
    /// becomes 30 × 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(1, 40)]
    [InlineData(30, 2)]
    public void A_picture_padded_to_the_smallest_side_is_measured_on_its_own_pixels(int width, int height)
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(width, height), c =>
        {
            c.brushSize = 1;
            c.Complete = 80f;
        });
        using var _ = host;
        var reports = new List<float>();
        canvas.OnPrecentageAlphaChange += reports.Add;
        (canvas.texWidth, canvas.texHeight).Should().Be((Math.Max(4, width), Math.Max(4, height)));

        // Stamps on the padding, far from the picture.
        for (var n = 0; n < 30; n++)
        {
            canvas.DrawCircle(canvas.texWidth - 1, canvas.texHeight - 1);
        }

        // Were the padding counted, the erased corner would lift the share above -100.
        reports.Should().Equal(-100f);
        canvas.completed.Should().BeFalse("nothing of the picture was painted");

        // Built again from its own (padded) texture, the canvas still knows the picture's part.
        canvas.InitializeEverything();
        for (var n = 0; n < 30; n++)
        {
            canvas.DrawCircle(canvas.texWidth - 1, canvas.texHeight - 1);
        }
        reports.Should().Equal(-100f, -100f);
        canvas.completed.Should().BeFalse();

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                canvas.DrawCircle(x, y);
            }
        }
        // Extra stamps on the padding fill up the current period of 30, so that a measurement
        // follows the last picture pixel. A 1 × 40 picture takes 40 stamps and needs 20 more; a 30
        // × 2 picture takes 60 and needs none.
        for (var n = width * height; n % 30 != 0; n++)
        {
            canvas.DrawCircle(canvas.texWidth - 1, canvas.texHeight - 1);
        }
        reports.Last().Should().Be(100f);
        canvas.completed.Should().BeTrue();
    }

    [Fact]
    public void Restore_style_completes_once_when_at_most_ten_percent_is_transparent()
    {
        var picture = CanvasScenes.Picture(100, 100);
        var (host, canvas) = CanvasScenes.WithPicture(picture, c =>
        {
            c.isInitialAlphaZero = true;
            c.brushSize = 5;
            c.paintColor = new Color32(0, 0, 0, 255);
            // With 10 % transparent the share is 10 - 90 = -80, so a restoring canvas completes as
            // the share falls to this value.
            c.Complete = -80f;
        });
        using var _ = host;
        var reports = new List<float>();
        canvas.OnPrecentageAlphaChange += reports.Add;
        // The fixed seed keeps the stamp positions, and with them the measurement that completes
        // the canvas, the same on every run.
        var random = new Random(3);

        for (var n = 0; n < 600; n++)
        {
            canvas.DrawCircle(random.Next(100), random.Next(100));
        }

        // FindIndex gives -1 when no report reached the threshold. Requiring more than 0 rules
        // that out, and also a canvas that is done at its first measurement.
        var firstDone = reports.FindIndex(p => p <= -80f);
        firstDone.Should().BeGreaterThan(0);
        reports.Take(firstDone).Should().AllSatisfy(p => p.Should().BeGreaterThan(-80f));
        canvas.completed.Should().BeTrue();
        host.Engine.Log.Entries.Count(e => e.Message == "part1").Should().Be(1);
        // Random stamps may miss some pixels; completion has to fill in the rest for the bytes to
        // equal the picture.
        canvas.pixels.Should().Equal(picture.Pixels);
    }

    [Fact]
    public void Painting_on_after_completion_neither_clears_again_nor_completes_again()
    {
        var (host, canvas) = CanvasScenes.WithPicture(PictureWithTransparent(10000), c =>
        {
            c.brushSize = 1;
            c.Complete = 50f;
        });
        using var _ = host;
        var completions = 0;
        canvas.CompletedEvent += _ => completions++;
        canvas.OnPrecentageAlphaChange += _ => { };

        IdleStamps(canvas, 30);
        canvas.paintColor = new Color32(0, 0, 0, 200);
        canvas.DrawCircle(50, 50);
        canvas.paintColor = new Color32(0, 0, 0, 0);
        // One visible stamp and 59 idle ones make 60, so two more measurements follow completion,
        // both still above the threshold.
        IdleStamps(canvas, 59);

        completions.Should().Be(1);
        host.Engine.Log.Entries.Count(e => e.Message == "part2").Should().Be(1);
        // The visible stamp at brush size 1 covers 3 pixels. They stay visible, which shows that
        // the picture was not cleared a second time.
        canvas.TransparentCount.Should().Be(100 * 100 - 3);
    }

    // A restoring canvas ends its step with the picture shown and before it counts as completed; an erasing one
    // after clearing and counting as completed. A step that paints the canvas again relies on that.
    [Theory]
    [InlineData(true, "part1", false, 0)]
    [InlineData(false, "part2", true, 64 * 64)]
    public void The_completion_event_comes_once_after_the_clear(bool restore, string logLine, bool completedBefore, int transparent)
    {
        var (host, canvas) = CanvasScenes.Completing(restore);
        using var _ = host;
        // Ten pixels the other way, which only the clear puts right.
        for (var p = 0; p < 10; p++)
        {
            canvas.pixels[4 * (100 + p) + 3] = restore ? (byte)0 : (byte)255;
        }
        // The bytes were changed behind the canvas's back, so it has to be told before its
        // transparent count can be right.
        canvas.PixelsChangedDirectly();
        var seen = new List<(bool Completed, int Transparent, bool Logged)>();
        // The state is recorded inside the handler because the order of the steps is under test;
        // after the stamps, both styles would look completed.
        canvas.CompletedEvent += c => seen.Add((c.completed, c.TransparentCount, host.Engine.Log.Entries.Any(e => e.Message == logLine)));

        // Sixty stamps give two measurements, so an event raised again by the second would add
        // another entry to the list.
        IdleStamps(canvas, 60);

        seen.Should().Equal((completedBefore, transparent, true));
        canvas.completed.Should().BeTrue();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_canvas_with_no_step_just_clears_itself_and_warns_of_nothing(bool restore)
    {
        var (host, canvas) = CanvasScenes.Completing(restore);
        using var _ = host;
        // Entries logged while the scene was set up are skipped, so the check below finds exactly
        // one new entry, and it is not a warning.
        var mark = host.Engine.Log.Entries.Count;

        IdleStamps(canvas, 30);

        canvas.completed.Should().BeTrue();
        canvas.TransparentCount.Should().Be(restore ? 0 : 64 * 64);
        host.Engine.Log.Entries.Skip(mark).Select(e => (e.Level, e.Message)).Should().Equal((LogLevel.Info, restore ? "part1" : "part2"));
    }
}
