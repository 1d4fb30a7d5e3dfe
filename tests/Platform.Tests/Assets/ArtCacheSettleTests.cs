/*
 * Checks when drawn art reaches the disk cache: once the screen size has stayed unchanged for a
 * settle time, or at shutdown. Each test gets its own temporary folder and headless host, requests
 * art and moves simulated time on by frames or seconds. It then compares the cached file names
 * with names computed from the same SVG, side and renderer version. Render counts and the
 * in-memory flag show whether a picture was drawn again or read back from disk.
 */
using System.Text;
using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Assets;

public sealed class ArtCacheSettleTests : IDisposable
{
    private const string Dot = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#ff0000'/></svg>";

    private readonly TempFolder dir = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Lets a test stop the host itself; the later Dispose then skips a second disposal.
    /// </summary>
    private bool stopped;

    public ArtCacheSettleTests()
    {
        Directory.CreateDirectory(dir.File("assets/art"));
        File.WriteAllText(dir.File("assets/art/dot.svg"), Dot);
        host = new HeadlessHost(new EngineOptions { AssetFolder = dir.File("assets"), CacheFolder = dir.File("cache") });
    }

    public void Dispose()
    {
        // Shutdown can still write art into the folder, so the host has to stop before the folder
        // is deleted.
        Stop();
        dir.Dispose();
    }

    private void Stop()
    {
        if (!stopped)
        {
            stopped = true;
            host.Dispose();
        }
    }

    private string CacheFolder => dir.File("cache/art");

    private string[] CachedFiles() =>
        Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder).Select(Path.GetFileName).OfType<string>().Order().ToArray() : [];

    private static string FileFor(int side) => ArtDiskCache.KeyFor(Encoding.UTF8.GetBytes(Dot), side, side, SvgRasterizer.RendererVersion);

    /// <summary>The host resizes the view between frames; the next frame sees it and draws its art for that size.</summary>
    private void ShowFrameAt(int width, int height)
    {
        host.Engine.Screen.Resize(width, height);
        host.RunFrames(1);
        // Integer division sets the sides to expect: width 720 gives 72 and 90, width 500 gives 50
        // and 62.
        host.Engine.Assets.Texture("dot", width / 10, width / 10);
        host.Engine.Assets.Texture("dot", width / 8, width / 8);
    }

    [Fact]
    public void A_window_dragged_through_many_sizes_caches_only_the_art_of_the_size_it_stops_at()
    {
        // A hundred widths, 300 to 498, get a single frame each, too short to settle.
        for (var width = 300; width < 500; width += 2)
        {
            ShowFrameAt(width, width * 16 / 9);
        }
        CachedFiles().Should().BeEmpty("no size stayed long enough to be worth caching");

        ShowFrameAt(720, 1280);
        host.RunSeconds(1f);

        CachedFiles().Should().Equal(new[] { FileFor(72), FileFor(90) }.Order());
        host.Engine.Assets.Rasterizer.PendingCount.Should().Be(0, "the pictures of the sizes passed through are dropped, not kept waiting");
    }

    [Fact]
    public void A_start_without_resizing_caches_its_art_within_the_settle_time()
    {
        var screen = host.Engine.Screen;
        host.Engine.Assets.Texture("dot", screen.Width / 10, screen.Width / 10);
        host.RunFrames(1);
        CachedFiles().Should().BeEmpty();

        // One frame plus 0.55 seconds must be enough to settle, while the unsettled preload test
        // still expects nothing drawn after 0.3 seconds.
        host.RunSeconds(0.55f);

        CachedFiles().Should().Equal(FileFor(screen.Width / 10));
    }

    [Fact]
    public void Art_drawn_off_thread_for_a_size_left_before_it_settled_is_never_cached()
    {
        var job = host.Engine.Assets.Preload([new ArtRequest("dot", 33, 33)]);
        job.Wait();
        // The art was finished for the starting size; resizing before any time passes leaves that
        // size unsettled, so the full second that follows must not write it.
        host.Engine.Screen.Resize(600, 1000);
        host.RunSeconds(1f);

        CachedFiles().Should().BeEmpty();
    }

    [Fact]
    public void A_preload_started_before_the_size_settled_draws_once_it_has_and_keeps_nothing_in_memory()
    {
        var store = host.Engine.Assets;
        host.RunFrames(1);

        // Not waited for yet, so that frames can pass: the size is still unsettled at 0.3 seconds
        // and settled by 0.6.
        var job = store.Preload([new ArtRequest("dot", 33, 33), new ArtRequest("dot", 21, 21)]);
        host.RunSeconds(0.3f);

        store.Rasterizer.RenderCount.Should().Be(0, "nothing is drawn for a size that may not stay");
        host.RunSeconds(0.3f);
        job.Wait();
        CachedFiles().Should().BeEquivalentTo([FileFor(33), FileFor(21)]);
        store.Texture("dot", 33, 33).HasPixelsInMemory.Should().BeFalse();
    }

    [Fact]
    public void Art_preloaded_once_the_size_has_settled_goes_to_disk_as_it_is_drawn_and_is_not_held_in_memory()
    {
        var store = host.Engine.Assets;
        host.RunSeconds(0.6f);

        store.Preload([new ArtRequest("dot", 33, 33)]).Wait();

        CachedFiles().Should().Contain(FileFor(33), "written by the worker, before any frame");
        var texture = store.Texture("dot", 33, 33);
        // Checked before GetPixel, which needs the pixels and so has them read back.
        texture.HasPixelsInMemory.Should().BeFalse();
        texture.GetPixel(16, 16).A.Should().Be(255);
        store.Rasterizer.RenderCount.Should().Be(1, "the picture came back from the disk cache");
    }

    [Fact]
    public void Preloaded_art_is_let_go_once_it_is_on_disk_and_comes_back_the_same_when_shown()
    {
        var store = host.Engine.Assets;
        host.RunFrames(1);
        store.Preload([new ArtRequest("dot", 33, 33)]).Wait();
        var texture = store.Texture("dot", 33, 33);
        var drawn = texture.GetRawData();
        var shown = store.Texture("dot", 20, 20);
        // Taking Pixels makes the store leave this picture in memory, while the GetRawData call
        // above does not keep the other one there.
        _ = shown.Pixels;
        texture.HasPixelsInMemory.Should().BeTrue("the picture is not on disk yet");

        host.RunSeconds(0.6f);

        CachedFiles().Should().Contain(FileFor(33));
        texture.HasPixelsInMemory.Should().BeFalse();
        shown.HasPixelsInMemory.Should().BeTrue("a picture the game took the buffer of keeps it");
        texture.UploadData.ToArray().Should().Equal(drawn);
        // One drawing for side 33 and one for side 20; reading the upload data added none, so it
        // came from disk.
        store.Rasterizer.RenderCount.Should().Be(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_shutdown_the_art_of_the_last_size_is_written_and_that_of_sizes_left_is_not(bool resizedBeforeTheEnd)
    {
        host.Engine.Assets.Texture("dot", 40, 40);
        if (resizedBeforeTheEnd)
        {
            ShowFrameAt(500, 900);
        }
        // Too little time has passed for either size to settle, so shutdown itself does the
        // writing; the files are read before Dispose removes the folder.
        Stop();

        CachedFiles().Should().Equal(resizedBeforeTheEnd ? new[] { FileFor(50), FileFor(62) }.Order() : [FileFor(40)]);
    }
}
