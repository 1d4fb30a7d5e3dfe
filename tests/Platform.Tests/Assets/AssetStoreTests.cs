/*
 * Exercises AssetStore from a key to a texture, sprite, sound clip or font path, with real files
 * in a scratch folder. Pictures may come from the store's memory, its disk cache, a preload or a
 * fresh render; the tests tell these apart through Rasterizer.RenderCount, which rises only when
 * art is drawn. Opening a second store or engine over the same folder stands for a restart, since
 * its memory is empty and only the files remain. Bad input must yield a usable substitute and a
 * single log entry, which is why many tests ask for the same thing twice.
 */
using System.Numerics;
using System.Text;
using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Assets;

public sealed class AssetStoreTests : IDisposable
{
    // 80 × 40 reference units: red on the left half, blue on the right.
    private const string RedBlue =
        "<svg xmlns='http://www.w3.org/2000/svg' width='80' height='40' viewBox='0 0 80 40'>" +
        "<rect width='40' height='40' fill='#ff0000'/><rect x='40' width='40' height='40' fill='#0000ff'/></svg>";

    private readonly ScratchFolder folder = new();
    private readonly Log log = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own folder that
    /// holds just this picture.
    /// </summary>
    public AssetStoreTests()
    {
        folder.Write("assets/art/red-blue.svg", RedBlue);
    }

    private string AssetFolder => Path.Combine(folder.Path, "assets");

    /// <summary>
    /// Each call gives a store with nothing in memory, while the log is shared by all stores of the
    /// test. A null cache means that pictures are not kept on disk.
    /// </summary>
    private AssetStore Store(string? cache = null) => new(AssetFolder, cache, log);

    /// <summary>
    /// The filter runs each time it is read, so it sees entries logged after an earlier look.
    /// </summary>
    private IEnumerable<LogEntry> Errors => log.Entries.Where(e => e.Level == LogLevel.Error);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Art_is_found_by_key_and_rendered_at_the_asked_size()
    {
        var texture = Store().Texture("red-blue", 20, 10);

        (texture.Width, texture.Height, texture.Name).Should().Be((20, 10, "red-blue"));
        // At 20 × 10 the colours meet at x = 10. Columns 2 and 17 lie well away from that edge, so
        // smoothing there cannot change the result.
        texture.GetPixel(2, 5).Should().Be(new Color32(255, 0, 0, 255));
        texture.GetPixel(17, 5).Should().Be(new Color32(0, 0, 255, 255));
        Errors.Should().BeEmpty();
    }

    [Fact]
    public void A_png_is_used_when_there_is_no_svg_and_keeps_its_own_size()
    {
        var png = new Texture(3, 2);
        png.Fill(new Color32(1, 2, 3, 4));
        folder.Write("assets/art/photo.png", PngEncoder.Encode(png));

        // The 64 × 64 asked for is ignored: a PNG comes back at its stored 3 × 2 with its bytes
        // unchanged.
        var texture = Store().Texture("photo", 64, 64);

        (texture.Width, texture.Height).Should().Be((3, 2));
        texture.Pixels.Should().Equal(png.Pixels);
    }

    [Fact]
    public void Textures_are_kept_by_key_and_size_until_destroyed()
    {
        var store = Store();
        var first = store.Texture("red-blue", 20, 10);

        store.Texture("red-blue", 20, 10).Should().BeSameAs(first);
        store.Texture("red-blue", 40, 20).Should().NotBeSameAs(first);
        // Three requests but two sizes, so the repeated 20 × 10 cost no render.
        store.Rasterizer.RenderCount.Should().Be(2);
        first.Destroy();
        // A destroyed texture must not be handed out again, so the store has to make a new one for
        // the same key and size.
        store.Texture("red-blue", 20, 10).Should().NotBeSameAs(first);
    }

    [Theory]
    [InlineData("no-such-art")]
    [InlineData("../assets/art/red-blue")]
    [InlineData("art/red-blue")]
    [InlineData("")]
    public void A_missing_or_unsafe_key_gives_a_placeholder_and_one_error(string key)
    {
        var store = Store();

        // The key is asked for at two sizes and once as a sprite, yet the error is logged once, so
        // it is tied to the key and not to the size. Keys with path parts and the empty key end in
        // the same "not found" message as an unknown name.
        var texture = store.Texture(key, 16, 8);
        store.Texture(key, 32, 32);
        store.Sprite(key);

        texture.Pixels.Should().Equal(PlaceholderArt.Create(16, 8).Pixels);
        Errors.Should().ContainSingle().Which.Message.Should().Contain("not found");
    }

    [Fact]
    public void Broken_art_gives_a_placeholder_and_one_error()
    {
        // The file exists but stops inside its opening tag, so the lookup succeeds and the failure
        // comes from reading the SVG. The placeholder still has the size asked for.
        folder.Write("assets/art/broken.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='10'");
        var store = Store();

        var texture = store.Texture("broken", 16, 8);
        store.Texture("broken", 8, 8);

        texture.Pixels.Should().Equal(PlaceholderArt.Create(16, 8).Pixels);
        Errors.Should().ContainSingle().Which.Message.Should().Contain("broken");
    }

    [Theory]
    [InlineData(1f, 80, 40)]
    [InlineData(0.5f, 40, 20)]
    [InlineData(2.25f, 180, 90)]
    public void A_sprite_is_rendered_at_its_shown_size_and_keeps_its_world_size(float scale, int widthPx, int heightPx)
    {
        // The scale changes only the pixel count: 80 × 2.25 = 180 wide. The world size stays 80 /
        // 100 = 0.8 by 40 / 100 = 0.4, so sharper art does not grow in the scene.
        var sprite = Store().Sprite("red-blue", pixelsPerUnit: 100f, pivot: new Vector2(0.5f, 0f), scale: scale);

        (sprite.Texture.Width, sprite.Texture.Height).Should().Be((widthPx, heightPx));
        sprite.WorldSize.X.Should().BeApproximately(0.8f, 1e-4f);
        sprite.WorldSize.Y.Should().BeApproximately(0.4f, 1e-4f);
        sprite.Pivot.Should().Be(new Vector2(0.5f, 0f));
        sprite.Key.Should().Be("red-blue");
    }

    [Fact]
    public void Without_a_window_sprites_keep_their_first_pixels_after_a_resize_but_take_the_windowed_world_size()
    {
        // Both engines share the options and are resized alike, so the windowed one supplies the
        // world size that the headless one has to report. At 26 pixels that width is 26 / (100 ×
        // 0.3296), about 0.789, against 0.8 for the first sprite.
        var options = new EngineOptions { AssetFolder = AssetFolder };
        using var host = new HeadlessHost(options);
        using var windowed = new Engine(options);
        var headless = host.Engine;
        var first = headless.Assets.Sprite("red-blue", 100f, null, headless.Screen.UiScale);

        // UI scale 0.3296: 80 × 40 units round to 26 × 13 pixels, a little smaller in the world than at 0.5.
        headless.Screen.Resize(356, 633);
        windowed.Screen.Resize(356, 633);
        var sprite = headless.Assets.Sprite("red-blue", 100f, null, headless.Screen.UiScale);
        var shown = windowed.Assets.Sprite("red-blue", 100f, null, windowed.Screen.UiScale);
        // Preloading at the new scale must not bring in a second picture either; the render count
        // of 1 below covers the sprite request and this step together.
        headless.Assets.PreloadAll(headless.Screen.UiScale).Wait();
        headless.Assets.AdoptPreloaded();

        (first.Texture.Width, sprite.Texture.Width, shown.Texture.Width).Should().Be((40, 40, 26));
        sprite.Texture.Should().BeSameAs(first.Texture);
        sprite.WorldSize.Should().Be(shown.WorldSize);
        sprite.WorldSize.Should().NotBe(first.WorldSize);
        headless.Assets.Rasterizer.RenderCount.Should().Be(1);
    }

    [Fact]
    public void A_second_start_on_the_same_data_folder_reads_the_cache_and_renders_nothing()
    {
        var data = Path.Combine(folder.Path, "data");
        var options = new EngineOptions { AssetFolder = AssetFolder, DataFolder = data };
        byte[] firstPixels;
        // The first engine is disposed before the second starts, so the second can get the picture
        // only from the data folder.
        using (var first = new Engine(options))
        {
            firstPixels = first.Assets.Texture("red-blue", 20, 10).GetRawData();
            first.Assets.Rasterizer.RenderCount.Should().Be(1);
        }

        using var second = new Engine(options);
        var again = second.Assets.Texture("red-blue", 20, 10);

        second.Assets.Rasterizer.RenderCount.Should().Be(0);
        again.Pixels.Should().Equal(firstPixels);
        Directory.GetFiles(Path.Combine(data, "cache", "art")).Should().ContainSingle();
    }

    [Fact]
    public void Art_whose_copy_the_host_let_go_reads_back_the_same_from_the_disk_cache()
    {
        var store = Store(Path.Combine(folder.Path, "cache"));
        var texture = store.Texture("red-blue", 20, 10);
        var drawn = texture.GetRawData();

        // After the release the pixels exist only in the cache file. The texture object stays the
        // same one, and reading its data brings the bytes back without a render.
        texture.ReleasePixels().Should().BeTrue("the store can draw its art again");
        store.Texture("red-blue", 20, 10).Should().BeSameAs(texture);

        texture.GetRawData().Should().Equal(drawn);
        store.Rasterizer.RenderCount.Should().Be(1, "the picture came back from the disk cache");
    }

    [Fact]
    public void Preloaded_art_read_from_the_disk_cache_is_not_held_in_memory_until_shown()
    {
        var cache = Path.Combine(folder.Path, "cache");
        byte[] drawn;
        {
            var first = Store(cache);
            // The cache is empty here, so this preload has to draw the picture, and that leaves
            // the file which the second store finds.
            first.Preload([new ArtRequest("red-blue", 20, 10)]).Wait();
            var rendered = first.Texture("red-blue", 20, 10);
            rendered.HasPixelsInMemory.Should().BeFalse("without a screen to settle, the picture went to disk as it was drawn");
            drawn = rendered.GetRawData();
        }
        var store = Store(cache);

        store.Preload([new ArtRequest("red-blue", 20, 10)]).Wait();
        var texture = store.Texture("red-blue", 20, 10);

        // Checked before the bytes are asked for. The next line then gets the full picture
        // although none was held and none is rendered.
        texture.HasPixelsInMemory.Should().BeFalse();
        texture.UploadData.ToArray().Should().Equal(drawn);
        store.Rasterizer.RenderCount.Should().Be(0);
    }

    [Fact]
    public void A_cached_picture_damaged_after_the_preload_found_it_is_drawn_again_when_shown()
    {
        var cache = Path.Combine(folder.Path, "cache");
        var first = Store(cache);
        var drawn = first.Texture("red-blue", 20, 10).GetRawData();
        var file = Directory.GetFiles(cache).Should().ContainSingle().Subject;
        var store = Store(cache);
        store.Preload([new ArtRequest("red-blue", 20, 10)]).Wait();
        var texture = store.Texture("red-blue", 20, 10);

        // Zeros of the same length, written after the preload accepted the file, so the file size
        // gives no hint of the damage. It has to be noticed when the pixels are read; the picture
        // is then drawn once more and recorded as drawn on the main thread.
        File.WriteAllBytes(file, new byte[new FileInfo(file).Length]);

        texture.GetRawData().Should().Equal(drawn);
        store.Rasterizer.RenderCount.Should().Be(1);
        store.DrawnOnMainThread.Should().Equal(PreloadEntry.AtPixels("red-blue", 20, 10));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written()
    {
        using var engine = new Engine(new EngineOptions { AssetFolder = AssetFolder });

        engine.Assets.Texture("red-blue", 20, 10);

        engine.Assets.Rasterizer.Cache.Should().BeNull();
        // The scratch folder held only the assets folder, so any cache or data folder made by the
        // engine would show up here.
        Directory.GetDirectories(folder.Path).Should().Equal(AssetFolder);
    }

    [Fact]
    public void Preloading_renders_on_workers_reports_progress_and_hands_the_textures_over()
    {
        for (var i = 0; i < 6; i++)
        {
            // The blue value tells the pictures apart: i = 5 gives 200, written as c8 in hex,
            // which the pixel check below expects.
            folder.Write($"assets/art/dot-{i}.svg", RedBlue.Replace("#0000ff", $"#0000{i * 40:x2}"));
        }
        var store = Store();
        // Eight requests, of which dot-0 at 8 × 4 appears twice. The duplicate is dropped, so the
        // job's total is 7; the missing key counts as completed but not as a render, which leaves
        // 6.
        var requests = Enumerable.Range(0, 6).Select(i => new ArtRequest($"dot-{i}", 8, 4))
            .Append(new ArtRequest("dot-0", 8, 4))
            .Append(new ArtRequest("missing", 8, 4))
            .ToList();

        var job = store.Preload(requests);
        job.Wait();

        (job.Total, job.Completed, job.Progress, job.IsDone).Should().Be((7, 7, 1f, true));
        store.Rasterizer.RenderCount.Should().Be(6);
        store.Texture("dot-5", 8, 4).GetPixel(6, 2).Should().Be(new Color32(0, 0, 200, 255));
        // Asking again for the missing art neither renders nor logs a second error, as the preload
        // has already reported it.
        store.Texture("missing", 8, 4);
        store.Rasterizer.RenderCount.Should().Be(6, "preloaded textures are not rendered again");
        Errors.Should().ContainSingle().Which.Message.Should().Contain("'missing'");
    }

    [Fact]
    public void Preloading_all_art_takes_every_key_at_its_natural_size()
    {
        folder.Write("assets/art/square.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='30' height='30'/>");
        var store = Store();

        // Half the natural size gives 40 × 20 and 15 × 15. The sprite asked for below at the same
        // scale therefore matches a preloaded size and needs no third render.
        store.PreloadAll(scale: 0.5f).Wait();

        store.ArtKeys.Should().Equal("red-blue", "square");
        store.Rasterizer.RenderCount.Should().Be(2);
        store.Sprite("square", scale: 0.5f).Texture.Width.Should().Be(15);
        store.Rasterizer.RenderCount.Should().Be(2);
    }

    /// <summary>
    /// The expected seconds are frames divided by rate, for example 22050 / 11025 = 2. In the last
    /// row the header claims 1000 bytes but 250 follow, and at 1000 bytes a second that is 0.25.
    /// </summary>
    public static TheoryData<string, byte[], float> Sounds() => new()
    {
        { "mono 16-bit", WavFiles.Pcm(1, 8000, 16, 4000), 0.5f },
        { "stereo 16-bit", WavFiles.Pcm(2, 44100, 16, 44100), 1f },
        { "8-bit with a chunk before the data", WavFiles.Pcm(1, 11025, 8, 22050, extraChunk: true), 2f },
        { "cut short: only the bytes there count", WavFiles.Pcm(1, 1000, 8, 250, claimedDataBytes: 1000), 0.25f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_clip_knows_its_length_from_the_wav_header(string what, byte[] wav, float seconds)
    {
        folder.Write("assets/sounds/beep.wav", wav);

        var clip = Store().Clip("beep");

        clip.Length.Should().BeApproximately(seconds, 1e-4f, what);
        clip.FilePath.Should().Be(Path.Combine(AssetFolder, "sounds", "beep.wav"));
        Errors.Should().BeEmpty();
    }

    /// <summary>
    /// The cut at 36 bytes keeps the 12 byte RIFF header and the 24 byte format chunk, and so ends
    /// just before the data chunk. A rate of zero bytes a second would leave the length a division
    /// by zero. Null means that no file is written at all.
    /// </summary>
    public static TheoryData<string, byte[]?> BadSounds() => new()
    {
        { "missing", null },
        { "not a wav", Encoding.ASCII.GetBytes("OggS and then some") },
        { "no data chunk", WavFiles.Pcm(1, 8000, 16, 10)[..36] },
        { "zero bytes a second", WavFiles.Pcm(1, 8000, 16, 10, byteRate: 0) },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(BadSounds))]
    public void A_missing_or_damaged_sound_is_a_silent_clip_and_one_error(string what, byte[]? wav)
    {
        if (wav is not null)
        {
            folder.Write("assets/sounds/beep.wav", wav);
        }
        var store = Store();

        var clip = store.Clip("beep");
        // The silent clip is kept like a good one, so the second request does not log the error
        // again.
        store.Clip("beep").Should().BeSameAs(clip);

        (clip.Key, clip.Length, clip.FilePath).Should().Be(("beep", 0f, (string?)null), what);
        Errors.Should().ContainSingle();
    }

    [Fact]
    public void The_font_is_the_first_ttf_by_name()
    {
        // Written out of order, and beside a text file that sorts before both fonts, so neither
        // the creation order nor the extension may be overlooked. One byte is enough, since the
        // font is picked by name without being read.
        folder.Write("assets/fonts/B-Regular.ttf", [1]);
        folder.Write("assets/fonts/A-Bold.ttf", [1]);
        folder.Write("assets/fonts/0-readme.txt", [1]);

        Store().FontPath.Should().Be(Path.Combine(AssetFolder, "fonts", "A-Bold.ttf"));
    }

    [Fact]
    public void Without_a_font_the_path_is_null_and_one_warning_is_logged()
    {
        var store = Store();

        // Read twice on purpose: the missing font must be remembered, or each read would add a
        // warning.
        store.FontPath.Should().BeNull();
        store.FontPath.Should().BeNull();

        log.Entries.Should().ContainSingle().Which.Level.Should().Be(LogLevel.Warning);
    }
}
