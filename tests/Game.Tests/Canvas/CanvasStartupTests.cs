/*
 * Checks how a canvas sets itself up: where its size comes from, how bad settings are corrected
 * and logged, and what the clear, replace, read-back and teardown calls leave behind. Settings go
 * in through the setup callback of CanvasScenes, so startup sees them, and the tests then read the
 * canvas fields and the host's log. A canvas with a picture takes its size and restore bytes from
 * it, while a plain one uses override sizes or the screen and falls back on clearColor.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Canvas;

[Collection(GameStateCollection.Name)]
public class CanvasStartupTests
{
    /// <summary>
    /// Keeps the log order, so a test can compare the complete list of messages of one level.
    /// </summary>
    private static string[] Lines(HeadlessHost host, LogLevel level) =>
        host.Engine.Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    [Fact]
    public void A_picture_on_the_material_sets_the_size_and_is_shown()
    {
        var picture = CanvasScenes.Picture(64, 32);
        var (host, canvas) = CanvasScenes.WithPicture(picture);
        using var _ = host;

        canvas.texWidth.Should().Be(64);
        canvas.texHeight.Should().Be(32);
        canvas.usingClearingImage.Should().BeTrue();
        canvas.pixels.Should().Equal(picture.Pixels);
        canvas.clearPixels.Should().Equal(picture.Pixels);
        // The renderer must show the very texture the canvas draws into, since a copy would not
        // follow later strokes.
        canvas.myRenderer!.Texture.Should().BeSameAs(canvas.drawingTexture);
        canvas.drawingTexture!.Pixels.Should().Equal(picture.Pixels);
        canvas.drawingTexture.Filter.Should().Be(FilterMode.Point);
    }

    [Fact]
    public void Initial_alpha_zero_hides_the_picture_and_keeps_its_colours()
    {
        var picture = CanvasScenes.Picture(16, 8);
        var (host, canvas) = CanvasScenes.WithPicture(picture, c => c.isInitialAlphaZero = true);
        using var _ = host;

        for (var p = 0; p < canvas.pixels.Length; p++)
        {
            // Only the alpha byte is cleared. The colours stay, so raising alpha again is enough
            // to reveal the picture.
            canvas.pixels[p].Should().Be(p % 4 == 3 ? (byte)0 : picture.Pixels[p]);
        }
        canvas.TransparentCount.Should().Be(16 * 8);
    }

    /// <summary>
    /// Override sizes of 0 mean that the screen decides. The adjustment is scaled by screen height
    /// / 480, here 720 / 480 = 1.5, so (10, 20) adds 15 and 30 pixels.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1280, 720)]
    [InlineData(10f, 20f, 1295, 750)]
    public void A_plain_canvas_takes_the_screen_size_plus_the_scaled_adjustment(float ax, float ay, int width, int height)
    {
        var (host, canvas) = CanvasScenes.Plain(0, 0, c => c.canvasSizeAdjust = new Vector2(ax, ay),
            new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        using var _ = host;

        (canvas.texWidth, canvas.texHeight).Should().Be((width, height));
        canvas.usingClearingImage.Should().BeFalse();
        canvas.clearPixels.Should().BeNull();
        canvas.pixels.Should().AllSatisfy(b => b.Should().Be(255));
    }

    /// <summary>
    /// Values such as -5 and 9000 are rejected with a warning and end up as 4. 5000 passes that
    /// check but is cut to 4096 with an error, and 2 and 3 are raised to 4 silently.
    /// </summary>
    [Theory]
    [InlineData(-5, 9000, 4, 4, new[] { "Invalid overrideWidth:-5", "Invalid overrideHeight:9000" }, false)]
    [InlineData(5000, 300, 4096, 300, new string[0], true)]
    [InlineData(100, 50, 100, 50, new string[0], false)]
    [InlineData(2, 3, 4, 4, new string[0], false)]
    public void Override_sizes_are_validated_then_clamped(int w, int h, int width, int height, string[] warnings, bool initError)
    {
        // Left on, connectBrushStokes adds a warning about custom meshes, which would break the
        // exact comparison of warnings below.
        var (host, canvas) = CanvasScenes.Plain(w, h, c => c.connectBrushStokes = false);
        using var _ = host;

        (canvas.texWidth, canvas.texHeight).Should().Be((width, height));
        Lines(host, LogLevel.Warning).Should().Equal(warnings);
        Lines(host, LogLevel.Error).Contains("overrideWidth or overrideWidth is invalid - clamping to 4 or 4096").Should().Be(initError);
    }

    /// <summary>
    /// An override fixes the pixel size, so the scaler of 2 is put back to 1 and the change is
    /// logged.
    /// </summary>
    [Fact]
    public void Override_resets_the_resolution_scaler()
    {
        var (host, canvas) = CanvasScenes.Plain(40, 30, c => c.resolutionScaler = 2f);
        using var _ = host;

        canvas.resolutionScaler.Should().Be(1f);
        Lines(host, LogLevel.Warning).Should().Contain("Cannot use resolutionScaler with OverrideResolution, setting resolutionScaler to default (1)");
    }

    /// <summary>
    /// -600 scaled by 2 takes the width to 540 - 1200 = -660, raised to 4. 4000 scaled by 2 takes
    /// the height to 8960, cut to 4096.
    /// </summary>
    [Theory]
    [InlineData(-600f, 0f, 4, 960)]
    [InlineData(0f, 4000f, 540, 4096)]
    public void Plain_sizes_outside_4_to_4096_are_clamped_with_a_warning(float ax, float ay, int width, int height)
    {
        // The adjustment is scaled by 960 / 480 = 2.
        var (host, canvas) = CanvasScenes.Plain(0, 0, c => c.canvasSizeAdjust = new Vector2(ax, ay));
        using var _ = host;

        (canvas.texWidth, canvas.texHeight).Should().Be((width, height));
        Lines(host, LogLevel.Warning).Should().Contain(l => l.StartsWith("Canvas ") && l.EndsWith("clamping to 4 or 4096"));
    }

    [Fact]
    public void A_picture_smaller_than_the_minimum_is_kept_in_a_4_by_4_canvas()
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(2, 2));
        using var _ = host;

        (canvas.texWidth, canvas.texHeight).Should().Be((4, 4));
        // The 2 by 2 picture fills columns and rows 0 and 1, and the rest of the canvas stays
        // transparent.
        CanvasScenes.Alpha(canvas, 1, 1).Should().Be(255);
        CanvasScenes.Alpha(canvas, 3, 3).Should().Be(0);
    }

    /// <summary>
    /// 1024 / 128 gives 8. A resolution of 0 is first raised to 1, which avoids a division by zero
    /// and gives 1024. 1024 / 4096 is 0 in whole numbers and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(128, 8)]
    [InlineData(0, 1024)]
    [InlineData(4096, 1)]
    public void Grid_size_is_the_width_over_the_grid_resolution_and_at_least_1(int resolution, int size)
    {
        var (host, canvas) = CanvasScenes.Plain(1024, 16, c => c.gridResolution = resolution);
        using var _ = host;

        canvas.gridSize.Should().Be(size);
        canvas.gridResolution.Should().BeGreaterThanOrEqualTo(1);
    }

    /// <summary>
    /// The size is held to 1 to 999 and the diameter and square are worked out from the clamped
    /// value. The line spacing keeps its value of 6 whatever the starting size; it follows the
    /// brush only once SetBrushSize is called.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(5000, 999)]
    [InlineData(24, 24)]
    public void Brush_size_is_clamped_at_start_but_the_line_spacing_stays(int size, int expected)
    {
        var (host, canvas) = CanvasScenes.Plain(8, 8, c => c.brushSize = size);
        using var _ = host;

        canvas.brushSize.Should().Be(expected);
        canvas.brushSizeX1.Should().Be(2 * expected);
        canvas.brushSizeXbrushSize.Should().Be(expected * expected);
        canvas.brushSizeDiv4.Should().Be(6);
    }

    /// <summary>
    /// Four bad settings give one error and three warnings, yet startup finishes and the pixel
    /// buffer has its full size. The checks use Contain, so further messages are allowed.
    /// </summary>
    [Fact]
    public void Startup_problems_are_logged_and_the_canvas_carries_on()
    {
        var (host, canvas) = CanvasScenes.Plain(8, 8, c =>
        {
            c.getAreaSize = true;
            c.paintLayerMask = 0;
            c.targetTexture = "_BaseMap";
        });
        using var _ = host;

        Lines(host, LogLevel.Error).Should().Contain("Fatal error: Current shader doesn't have a property: '_BaseMap'");
        Lines(host, LogLevel.Warning).Should().Contain([
            "getAreaSize is enabled, but both useThreshold or useMaskLayerOnly are not enabled, getAreaSize might not work",
            "paintLayerMask is set to 'nothing', assign same layer where the drawing canvas is",
            "Custom mesh used, but connectBrushStokes is enabled, it can cause problems on the mesh borders wrapping",
        ]);
        canvas.pixels.Length.Should().Be(8 * 8 * 4);
    }

    [Fact]
    public void Both_clear_forms_restore_the_picture()
    {
        var picture = CanvasScenes.Picture(12, 10);
        var (host, canvas) = CanvasScenes.WithPicture(picture);
        using var _ = host;

        canvas.DrawCircle(5, 5);
        canvas.ClearImage(true);
        canvas.pixels.Should().Equal(picture.Pixels);
        // A second stamp is needed, because the first clear has already restored the picture and
        // the other form would have nothing to undo.
        canvas.DrawCircle(5, 5);
        canvas.ClearImage(false);
        canvas.pixels.Should().Equal(picture.Pixels);
    }

    /// <summary>
    /// The canvas starts larger and without a picture, so the call must replace the size, the pixel
    /// buffer and the texture together and switch the clearing image on.
    /// </summary>
    [Fact]
    public void Setting_a_new_image_resizes_the_canvas_and_shows_it()
    {
        var (host, canvas) = CanvasScenes.Plain(1024, 768);
        using var _ = host;
        var picture = CanvasScenes.Picture(300, 300);

        canvas.SetCanvasImage(picture);

        (canvas.texWidth, canvas.texHeight).Should().Be((300, 300));
        canvas.pixels.Should().Equal(picture.Pixels);
        canvas.drawingTexture!.Pixels.Should().Equal(picture.Pixels);
        canvas.usingClearingImage.Should().BeTrue();
    }

    [Fact]
    public void Read_back_with_scaler_1_is_byte_identical_and_other_scalers_give_the_promised_size()
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(20, 10));
        using var _ = host;
        canvas.DrawCircle(3, 3);

        canvas.GetCanvasAsTexture().Pixels.Should().Equal(canvas.pixels);

        // The scaler is changed only now, after startup, and applies at the next read-back. It
        // divides the size, so 20 by 10 becomes 10 by 5.
        canvas.resolutionScaler = 2f;
        var half = canvas.GetCanvasAsTexture();
        (half.Width, half.Height).Should().Be((10, 5));
        // Pixel (1, 1) of the half-size copy is pixel (2, 2) of the canvas, at byte 4 · (2 · 20 +
        // 2) = 168. It is taken as it is, not averaged with its neighbours.
        half.GetPixel(1, 1).Should().Be(new Color32(canvas.pixels[4 * (2 * 20 + 2)], canvas.pixels[4 * (2 * 20 + 2) + 1],
            canvas.pixels[4 * (2 * 20 + 2) + 2], canvas.pixels[4 * (2 * 20 + 2) + 3]));
    }

    [Fact]
    public void Without_a_clearing_image_the_clears_and_restore_use_the_clear_colour()
    {
        var (host, canvas) = CanvasScenes.Plain(8, 8, c => c.clearColor = new Color32(10, 20, 30, 200));
        using var _ = host;

        // Alpha has to be 0 first, so that the 200 found after the stamp can only come from the
        // restore.
        canvas.ClearImageWithAlphaZero();
        canvas.pixels.Where((_, i) => i % 4 == 3).Should().AllSatisfy(a => a.Should().Be(0));
        canvas.paintColor = new Color32(0, 0, 0, 255);
        canvas.DrawCircle(4, 4);
        // The restore writes the alpha of clearColor, not the paint alpha of 255.
        CanvasScenes.Alpha(canvas, 4, 4).Should().Be(200);
        // With no image to copy, this clear fills the canvas with all four bytes of clearColor.
        canvas.ClearImageWithImage();
        canvas.pixels.Chunk(4).Should().AllSatisfy(p => p.Should().Equal(10, 20, 30, 200));
    }

    [Fact]
    public void A_bad_brush_index_logs_and_leaves_the_brush_empty()
    {
        var (host, canvas) = CanvasScenes.Plain(8, 8, c =>
        {
            c.drawMode = DrawMode.CustomBrush;
            c.selectedBrush = 3;
        });
        using var _ = host;

        Lines(host, LogLevel.Error).Should().Contain(l => l.StartsWith("Custom brush 3 does not exist"));
        // The brush bytes are empty rather than null, and drawing with them afterwards must change
        // nothing.
        canvas.customBrushBytes.Should().BeEmpty();
        var before = (byte[])canvas.pixels.Clone();
        canvas.DrawCustomBrush(4, 4);
        canvas.pixels.Should().Equal(before);
    }

    [Fact]
    public void Teardown_destroys_the_drawing_texture_at_once()
    {
        var (host, canvas) = CanvasScenes.Plain(8, 8);
        using var _ = host;
        // The texture is held in a local, so the check after teardown does not depend on what the
        // canvas still keeps in its field.
        var texture = canvas.drawingTexture!;

        canvas.Object.Destroy();
        // One frame is run after Destroy, and by its end the texture must be gone and both byte
        // buffers released.
        host.RunFrames(1);

        texture.IsDestroyed.Should().BeTrue();
        canvas.pixels.Should().BeEmpty();
        canvas.clearPixels.Should().BeNull();
    }
}
