/*
 * Tests the scripts that work beside a paint canvas: a manager that publishes its canvas through
 * static members, a loader that installs an image file when F9 is pressed, and a painter that
 * scribbles at random. Each test builds a headless host, adds the components, drives frames or a
 * key press, then checks the canvas bytes or the engine's log. Image files go into a temporary
 * folder that also serves as the engine's data folder in the loader tests.
 */
using SkiaSharp;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Game.Tests.Canvas;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// manager keeps its instance and canvas in static members.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CompanionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("canvas-tests-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The image path is relative to the data folder. The caller takes over the returned host and
    /// has to dispose it.
    /// </summary>
    private (HeadlessHost Host, MorvelMasking Canvas) SceneWithLoader(string imagePath = "Screenshots/screenshot.png")
    {
        var (host, canvas) = CanvasScenes.Plain(32, 32, null, new EngineOptions { DataFolder = folder });
        host.Engine.CreateObject("Manager").AddComponent<MorvelMaskingManager>(m => m.MorvelMaskingReference = canvas);
        host.Engine.CreateObject("Loader").AddComponent<LoadImageFromDisk>(l => l.imageFolder = imagePath);
        host.RunFrames(1);
        return (host, canvas);
    }

    private void WritePng(string relative, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Red on the top row of the file, blue below it.
                bitmap.SetPixel(x, y, y == 0 ? new SKColor(255, 0, 0, 255) : new SKColor(0, 0, 255, 255));
            }
        }
        // The relative path may name a subfolder, which must exist before the bytes can be
        // written.
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    [Fact]
    public void The_manager_created_last_publishes_its_canvas_and_an_empty_one_logs()
    {
        var (host, canvas) = CanvasScenes.Plain(8, 8);
        using var _ = host;

        host.Engine.CreateObject("First").AddComponent<MorvelMaskingManager>(m => m.MorvelMaskingReference = canvas);
        MorvelMaskingManager.morvelMasking.Should().BeSameAs(canvas);
        // This manager is given no canvas, so it replaces the published one with null instead of
        // leaving the first manager's canvas in place.
        var empty = host.Engine.CreateObject("Second").AddComponent<MorvelMaskingManager>();

        MorvelMaskingManager.instance.Should().BeSameAs(empty);
        MorvelMaskingManager.morvelMasking.Should().BeNull();
        host.Engine.Log.Entries.Should().Contain(e => e.Level == LogLevel.Error && e.Message == "No MorvelMasking assigned at Second");
    }

    [Fact]
    public void F9_installs_the_screenshot_file_right_way_up()
    {
        WritePng("Screenshots/screenshot.png", 6, 5);
        var (host, canvas) = SceneWithLoader();
        using var _ = host;

        host.PressKey(Key.F9);

        (canvas.texWidth, canvas.texHeight).Should().Be((6, 5));
        // Canvas rows run from the bottom up. Skipping 4 rows of 6 pixels at 4 bytes each, 96
        // bytes, reaches the last row, which holds the red top row of the file.
        canvas.pixels.Skip(4 * (4 * 6)).Take(4).Should().Equal(255, 0, 0, 255);
        canvas.pixels.Take(4).Should().Equal(0, 0, 255, 255);
    }

    [Theory]
    [InlineData("Screenshots/missing.png", "does not exist")]
    [InlineData("../outside.png", "outside the data folder")]
    [InlineData("notes.txt", "is not a PNG or JPEG image")]
    public void A_bad_image_file_is_logged_and_the_canvas_stays(string relative, string message)
    {
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a picture");
        var (host, canvas) = SceneWithLoader(relative);
        using var _ = host;
        // The copy keeps the old bytes even if the canvas writes into its array in place.
        var before = (byte[])canvas.pixels.Clone();

        host.PressKey(Key.F9);

        canvas.pixels.Should().Equal(before);
        host.Engine.Log.Entries.Should().Contain(e => e.Level == LogLevel.Error && e.Message.Contains(message));
    }

    [Fact]
    public void A_truncated_png_is_logged_and_the_canvas_stays()
    {
        WritePng("Screenshots/screenshot.png", 40, 40);
        var path = Path.Combine(folder, "Screenshots/screenshot.png");
        var bytes = File.ReadAllBytes(path);
        // The first half still carries the PNG signature, so the failure comes from reading the
        // picture and not from recognising its type. The 40-pixel side differs from the canvas's
        // 32, so a partial install would show in the size.
        File.WriteAllBytes(path, bytes.Take(bytes.Length / 2).ToArray());
        var (host, canvas) = SceneWithLoader();
        using var _ = host;

        host.PressKey(Key.F9);

        (canvas.texWidth, canvas.texHeight).Should().Be((32, 32));
        host.Engine.Log.Entries.Should().Contain(e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
    }

    [Fact]
    public void The_scribbler_leaves_brush_size_1_after_every_frame_and_repeats_with_the_seed()
    {
        // Each call starts from a new host and canvas, so the two results match only if the
        // painter makes the same random choices both times.
        byte[] Run()
        {
            var (host, canvas) = CanvasScenes.Plain(64, 64);
            using var _ = host;
            host.Engine.CreateObject("Manager").AddComponent<MorvelMaskingManager>(m => m.MorvelMaskingReference = canvas);
            host.Engine.CreateObject("Scribbler").AddComponent<RandomPainter>();
            for (var f = 0; f < 20; f++)
            {
                host.RunFrames(1);
                canvas.brushSize.Should().Be(1);
            }
            return canvas.pixels;
        }

        Run().Should().Equal(Run());
    }
}
